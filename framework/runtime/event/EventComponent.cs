using Zorvex;

namespace ZorvexRuntime;

/// <summary>Scene component over the event module; every call is forwarded.</summary>
public sealed class EventComponent : ZorvexComponent
{
    private IEventManager? m_EventManager;

    /// <summary>Handlers over all ids.</summary>
    public int EventHandlerCount => Manager.EventHandlerCount;

    /// <summary>Events queued for the next module update.</summary>
    public int EventCount => Manager.EventCount;

    private IEventManager Manager => m_EventManager ?? throw new ZorvexException("Event manager is invalid.");

    public int Count(int id) => Manager.Count(id);

    public bool Check(int id, EventHandler<GameEventArgs> handler) => Manager.Check(id, handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => Manager.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler) => Manager.Unsubscribe(id, handler);

    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => Manager.SetDefaultHandler(handler);

    /// <summary>Queues the event; it is dispatched at the next module update.</summary>
    public void Fire(object? sender, GameEventArgs e) => Manager.Fire(sender, e);

    /// <summary>Dispatches the event at once.</summary>
    public void FireNow(object? sender, GameEventArgs e) => Manager.FireNow(sender, e);

    protected override void Awake()
    {
        base.Awake();
        m_EventManager = ZorvexEntry.GetModule<IEventManager>();
    }
}
