namespace Zorvex;

/// <summary>Subscriber host for plain objects: subscriptions and value listeners dropped by <see cref="Clear"/>.</summary>
public abstract class DataSubscriberBase
{
    private EventSubscriber? m_EventSubscriber;

    protected EventSubscriber? Subscriber => m_EventSubscriber;

    /// <summary>Creates the subscriber when there is none yet.</summary>
    public void InitEventSubscriber()
    {
        m_EventSubscriber ??= EventSubscriber.Create(this);
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        InitEventSubscriber();
        m_EventSubscriber!.Subscribe(id, handler);
    }

    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged)
    {
        InitEventSubscriber();
        return m_EventSubscriber!.Register(bindableProperty, onValueChanged);
    }

    /// <summary>Releases the subscriber, which unsubscribes and unregisters everything.</summary>
    public virtual void Clear()
    {
        if (m_EventSubscriber is not null)
        {
            ReferencePool.Release(m_EventSubscriber);
            m_EventSubscriber = null;
        }
    }
}
