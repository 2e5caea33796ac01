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
public abstract class UIFormLogic : LogicBehaviour
{
    private UIForm? m_UIForm;

    public UIForm UIForm => m_UIForm ?? throw new ZorvexException("UI form is invalid.");

    /// <summary>The scene object's name.</summary>
    public new string Name => GameObject.Name;

    /// <summary>True from a close request until the close has finished.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Closes the window once: only while it is available, visible and not already closing.</summary>
    public void CloseForm()
    {
        if (!Available || !Visible || IsClosing)
        {
            return;
        }

        IsClosing = true;
        var ui = m_UIForm?.Owner ?? GameEntry.GetComponent<UIComponent>() ?? throw new ZorvexException("UI component is invalid.");
        ui.CloseUIForm(this);
    }

    internal void MarkClosing() => IsClosing = true;

    protected internal virtual void OnInit(object? userData)
    {
        m_UIForm = GetComponent<UIForm>();
        TakeSubscriber();
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        // An opening starts with no subscriptions: a window opened again before its close finished (its close
        // animation still running) would otherwise subscribe its handlers a second time.
        DropSubscriptions();
        MakeAvailable();
    }

    protected internal virtual void OnClose()
    {
        MakeUnavailable();
        IsClosing = false;
        DropSubscriptions();
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>An instance destroyed while open still hands its subscriptions back; overrides call the base.</summary>
    protected override void OnDestroy()
    {
        var wasAvailable = Available;
        var subscriber = DetachSubscriber();
        if (subscriber is null)
        {
            return;
        }

        // Destroyed open with the framework (shutdown): the event module went first and took the records with it.
        if (wasAvailable && m_UIForm?.Owner is not { IsDestroyed: false })
        {
            return;
        }

        ReferencePool.Release(subscriber);
    }
}
