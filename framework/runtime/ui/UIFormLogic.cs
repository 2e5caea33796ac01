using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Base of every window logic. The UI component drives it, in this order:
/// <list type="number">
/// <item><see cref="OnInit"/> once per instance (remembers its <see cref="UIForm"/>, creates the event subscriber);</item>
/// <item><see cref="OnOpen"/> at every opening, including reuse from the pool and the reopening of a window that
/// is already open: available, visible (object active);</item>
/// <item><see cref="OnUpdate"/> every frame while open, from the UI module's update;</item>
/// <item>closing: <see cref="CloseForm"/> or the UI component starts the close animation; the window stays
/// visible and available until it ends, and further close requests are ignored;</item>
/// <item><see cref="OnClose"/> when the animation has ended: invisible (object inactive), unavailable, every
/// subscription and value listener dropped (the subscriber itself is kept for the next opening);</item>
/// <item><see cref="OnRecycle"/> at the next UI module update, after which the instance waits in the pool; the next
/// opening of the same class takes it and runs <see cref="OnOpen"/> again, never <see cref="OnInit"/>.</item>
/// </list>
/// Derived windows call the base operation first. No window is told when another covers it.
/// </summary>
public abstract class UIFormLogic : Behaviour
{
    private bool m_Available;
    private bool m_Visible;
    private UIForm? m_UIForm;
    private EventSubscriber? m_EventSubscriber;
    private bool m_IsClosing;

    public UIForm UIForm => m_UIForm ?? throw new ZorvexException("UI form is invalid.");

    /// <summary>The scene object's name.</summary>
    public new string Name => GameObject.Name;

    /// <summary>True between open and close.</summary>
    public bool Available => m_Available;

    /// <summary>Reads false while not available; setting it only acts while available and when it changes.</summary>
    public bool Visible
    {
        get => m_Available && m_Visible;
        set
        {
            if (!m_Available || m_Visible == value)
            {
                return;
            }

            m_Visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>True from a close request until the close has finished.</summary>
    public bool IsClosing => m_IsClosing;

    /// <summary>Subscribes through the window's subscriber; dropped automatically when the window closes.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => TakeSubscriber().Subscribe(id, handler);

    /// <summary>Registers a value listener through the window's subscriber; dropped automatically when the window closes.</summary>
    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged) =>
        TakeSubscriber().Register(bindableProperty, onValueChanged);

    /// <summary>Closes the window once: only while it is available, visible and not already closing.</summary>
    public void CloseForm()
    {
        if (!Available || !Visible || m_IsClosing)
        {
            return;
        }

        m_IsClosing = true;
        var ui = m_UIForm?.Owner ?? GameEntry.GetComponent<UIComponent>() ?? throw new ZorvexException("UI component is invalid.");
        ui.CloseUIForm(this);
    }

    internal void MarkClosing() => m_IsClosing = true;

    protected internal virtual void OnInit(object? userData)
    {
        m_UIForm = GetComponent<UIForm>();
        m_EventSubscriber ??= EventSubscriber.Create(this);
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        m_Available = true;
        if (!m_Visible)
        {
            // Not through the property: the window only just became available.
            m_Visible = true;
            InternalSetVisible(true);
        }
    }

    protected internal virtual void OnClose()
    {
        if (m_Available && m_Visible)
        {
            m_Visible = false;
            InternalSetVisible(false);
        }

        m_Available = false;
        m_IsClosing = false;
        if (m_EventSubscriber is not null)
        {
            m_EventSubscriber.UnSubscribeAll();
            m_EventSubscriber.UnAllRegister();
        }
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>An instance destroyed while open still hands its subscriptions back; overrides call the base.</summary>
    protected override void OnDestroy()
    {
        var subscriber = m_EventSubscriber;
        if (subscriber is null)
        {
            return;
        }

        m_EventSubscriber = null;

        // Destroyed open with the framework (shutdown): the event module went first and took the records with it.
        if (m_Available && m_UIForm?.Owner is not { IsDestroyed: false })
        {
            return;
        }

        ReferencePool.Release(subscriber);
    }

    private EventSubscriber TakeSubscriber() => m_EventSubscriber ??= EventSubscriber.Create(this);
}
