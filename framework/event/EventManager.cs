/*
 * Offers one EventPool to the program as a module and forwards its calls there. Fire only queues
 * an event for Update to dispatch, while FireNow runs the handlers before it returns.
 */
namespace Zorvex;

/// <summary>Event module; updated first of all modules so a frame's logic sees the events queued before it.</summary>
public sealed class EventManager : ZorvexModule, IEventManager
{
    private readonly EventPool<GameEventArgs> m_EventPool;

    public EventManager()
    {
        // Without AllowDuplicateHandler, subscribing the same handler twice to one id throws. An
        // event with neither subscriber nor default handler is dropped silently.
        m_EventPool = new EventPool<GameEventArgs>(EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler);
    }

    public int EventHandlerCount => m_EventPool.EventHandlerCount;

    public int EventCount => m_EventPool.EventCount;

    internal override int Priority => 7;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_EventPool.Update(elapseSeconds, realElapseSeconds);
    }

    internal override void Shutdown()
    {
        // Events still queued are discarded, not dispatched.
        m_EventPool.Shutdown();
        ModuleCache<IEventManager>.Forget(this);
    }

    public int Count(int id) => m_EventPool.Count(id);

    public bool Check(int id, EventHandler<GameEventArgs> handler) => m_EventPool.Check(id, handler);

    public void Subscribe(int id, EventHandler<GameEventArgs> handler) => m_EventPool.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<GameEventArgs> handler) => m_EventPool.Unsubscribe(id, handler);

    public void SetDefaultHandler(EventHandler<GameEventArgs>? handler) => m_EventPool.SetDefaultHandler(handler);

    public void Fire(object? sender, GameEventArgs e) => m_EventPool.Fire(sender, e);

    /// <summary>
    /// Uses the unlocked handler lists, so call it on the thread that runs Update. The argument
    /// returns to the reference pool afterwards and must not be kept.
    /// </summary>
    public void FireNow(object? sender, GameEventArgs e) => m_EventPool.FireNow(sender, e);
}
