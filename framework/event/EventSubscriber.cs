namespace Zorvex;

/// <summary>
/// Remembers what one owner subscribed and registered, so that everything can be dropped at once
/// when the owner leaves, closes, hides or is destroyed. Released to the reference pool, it drops everything.
/// </summary>
public sealed class EventSubscriber : IReference
{
    private readonly Dictionary<int, List<EventHandler<GameEventArgs>>> m_DicEventHandler = new();
    private readonly List<IUnRegister> m_UnRegisters = new();

    /// <summary>The owning object; informational only.</summary>
    public object? Owner { get; private set; }

    /// <summary>Handlers recorded over all ids.</summary>
    public int HandlerCount
    {
        get
        {
            var count = 0;
            foreach (var pair in m_DicEventHandler)
            {
                count += pair.Value.Count;
            }

            return count;
        }
    }

    /// <summary>Bindable registrations kept.</summary>
    public int RegisterCount => m_UnRegisters.Count;

    public static EventSubscriber Create(object? owner)
    {
        var subscriber = ReferencePool.Acquire<EventSubscriber>();
        subscriber.Owner = owner;
        return subscriber;
    }

    public void Subscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new ZorvexException("Event handler is invalid.");
        }

        // Subscribe first: a refused handler must not stay in the record.
        Events.Subscribe(id, handler);
        if (!m_DicEventHandler.TryGetValue(id, out var handlers))
        {
            handlers = new List<EventHandler<GameEventArgs>>();
            m_DicEventHandler.Add(id, handlers);
        }

        handlers.Add(handler);
    }

    public void UnSubscribe(int id, EventHandler<GameEventArgs> handler)
    {
        if (handler is null)
        {
            throw new ZorvexException("Event handler is invalid.");
        }

        if (!m_DicEventHandler.TryGetValue(id, out var handlers) || !handlers.Remove(handler))
        {
            throw new ZorvexException(Utility.Text.Format("Event '{0}' not exists specified handler.", id));
        }

        Events.Unsubscribe(id, handler);
    }

    /// <summary>Unsubscribes every recorded handler and empties the record.</summary>
    public void UnSubscribeAll()
    {
        foreach (var pair in m_DicEventHandler)
        {
            var handlers = pair.Value;
            for (var i = 0; i < handlers.Count; i++)
            {
                Events.Unsubscribe(pair.Key, handlers[i]);
            }

            // The lists stay for the next use of this pooled subscriber.
            handlers.Clear();
        }
    }

    /// <summary>Registers <paramref name="onValueChanged"/> on the value and keeps the token.</summary>
    public IUnRegister Register<T>(BindableProperty<T> bindableProperty, Action<T> onValueChanged)
    {
        if (bindableProperty is null)
        {
            throw new ZorvexException("Bindable property is invalid.");
        }

        var unRegister = bindableProperty.Register(onValueChanged);
        m_UnRegisters.Add(unRegister);
        return unRegister;
    }

    /// <summary>Unregisters every kept token in registration order and forgets them.</summary>
    public void UnAllRegister()
    {
        for (var i = 0; i < m_UnRegisters.Count; i++)
        {
            m_UnRegisters[i].UnRegister();
        }

        m_UnRegisters.Clear();
    }

    public void Clear()
    {
        UnSubscribeAll();
        UnAllRegister();
        Owner = null;
    }

    private static IEventManager Events => ModuleCache<IEventManager>.Module;
}
