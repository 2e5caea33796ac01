using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// What entity and window logics share: being available between a show (or open) and a hide (or close),
/// being visible only while available, and one event subscriber through which the logic subscribes to
/// events and listens to values. When the subscriber is created and released is the derived class's call:
/// an entity takes a new one at every show and releases it at hide, a window keeps one for its life and
/// only drops what it holds at close.
/// </summary>
public abstract class LogicBehaviour : Behaviour
{
    private bool m_Available;
    private bool m_Visible;
    private EventSubscriber? m_EventSubscriber;

    /// <summary>True between show (open) and hide (close).</summary>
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

    /// <summary>The logic's subscriber, or null while it has none.</summary>
    protected EventSubscriber? Subscriber => m_EventSubscriber;

    /// <summary>Subscribes through the logic's subscriber; dropped automatically when it hides or closes.</summary>
    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => TakeSubscriber().Subscribe(id, handler);

    /// <summary>Registers a value listener through the logic's subscriber; dropped automatically when it hides or closes.</summary>
    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged) =>
        TakeSubscriber().Register(bindableProperty, onValueChanged);

    protected internal virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>Available, and visible when it was not (not through <see cref="Visible"/>, which acts only while available).</summary>
    private protected void MakeAvailable()
    {
        m_Available = true;
        if (!m_Visible)
        {
            m_Visible = true;
            InternalSetVisible(true);
        }
    }

    /// <summary>Invisible when it was visible, then unavailable.</summary>
    private protected void MakeUnavailable()
    {
        if (m_Available && m_Visible)
        {
            m_Visible = false;
            InternalSetVisible(false);
        }

        m_Available = false;
    }

    private protected EventSubscriber TakeSubscriber() => m_EventSubscriber ??= EventSubscriber.Create(this);

    /// <summary>Unsubscribes and unregisters everything the subscriber holds; the subscriber is kept.</summary>
    private protected void DropSubscriptions()
    {
        if (m_EventSubscriber is not null)
        {
            m_EventSubscriber.UnSubscribeAll();
            m_EventSubscriber.UnAllRegister();
        }
    }

    /// <summary>Forgets the subscriber and returns it, for the caller to release or not.</summary>
    private protected EventSubscriber? DetachSubscriber()
    {
        var subscriber = m_EventSubscriber;
        m_EventSubscriber = null;
        return subscriber;
    }

    /// <summary>Releases the subscriber, which drops everything it holds, and forgets it.</summary>
    private protected void ReleaseSubscriber()
    {
        if (DetachSubscriber() is { } subscriber)
        {
            ReferencePool.Release(subscriber);
        }
    }
}
