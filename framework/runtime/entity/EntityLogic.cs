using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Base of every game entity. The entity manager drives it, in this order:
/// <list type="number">
/// <item><see cref="OnInit"/> once per instance and logic class (caches the transform and the entity);</item>
/// <item><see cref="OnShow"/> at every show, including reuse from the pool: available, visible (object active),
/// a fresh event subscriber;</item>
/// <item><see cref="OnUpdate"/> every frame while shown, from the entity module's update;</item>
/// <item><see cref="OnHide"/>: invisible (object inactive), unavailable, every subscription and value listener
/// dropped and the subscriber released;</item>
/// <item><see cref="OnRecycle"/> at the next module update, after which the component is disabled and the instance
/// waits in its group's pool; the next show of the same asset re-enables it and runs <see cref="OnShow"/> again.</item>
/// </list>
/// A show may attach the instance under a parent transform; it stays there while shown and its hide puts it back
/// under its group's root. A later show of the instance with another logic class destroys this component and
/// attaches and initialises one of that class.
/// Derived classes call the base operation first. Treat <see cref="OnShow"/> as the (re)start: state set there
/// must be reset by the next show or by <see cref="OnHide"/>.
/// </summary>
public abstract class EntityLogic : Behaviour
{
    private bool m_Available;
    private bool m_Visible;
    private Entity? m_Entity;
    private Transform? m_CachedTransform;
    private EventSubscriber? m_EventSubscriber;

    public Entity Entity => m_Entity ?? throw new ZorvexException("Entity is invalid.");

    /// <summary>True between show and hide.</summary>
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

    public Transform CachedTransform => m_CachedTransform ?? Transform;

    /// <summary>The subscriber of the current show, or null while hidden.</summary>
    protected EventSubscriber? Subscriber => m_EventSubscriber;

    /// <summary>Subscribes through this show's subscriber; dropped automatically at hide.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => TakeSubscriber().Subscribe(id, handler);

    /// <summary>Registers a value listener through this show's subscriber; dropped automatically at hide.</summary>
    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged) =>
        TakeSubscriber().Register(bindableProperty, onValueChanged);

    protected internal virtual void OnInit(object? userData)
    {
        m_CachedTransform ??= Transform;
        m_Entity = GetComponent<Entity>();
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnShow(object? userData)
    {
        m_Available = true;
        if (!m_Visible)
        {
            // Not through the property: a hidden logic is not yet available there.
            m_Visible = true;
            InternalSetVisible(true);
        }

        m_EventSubscriber ??= EventSubscriber.Create(this);
    }

    protected internal virtual void OnHide(bool isShutdown, object? userData)
    {
        if (m_Available && m_Visible)
        {
            m_Visible = false;
            InternalSetVisible(false);
        }

        m_Available = false;
        ReleaseSubscriber();
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    private EventSubscriber TakeSubscriber() => m_EventSubscriber ??= EventSubscriber.Create(this);

    private void ReleaseSubscriber()
    {
        if (m_EventSubscriber is not null)
        {
            var subscriber = m_EventSubscriber;
            m_EventSubscriber = null;
            ReferencePool.Release(subscriber);
        }
    }
}
