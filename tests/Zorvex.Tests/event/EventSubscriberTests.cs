/*
 * Tests EventSubscriber, which records the event handlers and value listeners added through it so
 * that they can be dropped together. The tests subscribe through the subscriber and then look at
 * the event module itself, to see that the record and the module agree. Handlers made by Record
 * write to m_Calls, which shows who ran and in which order. The modules are global, so the class
 * joins the global state collection and shuts them down before and after each test.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EventSubscriberTests : IDisposable
{
    private readonly IEventManager m_Events;
    private readonly List<string> m_Calls = new();

    public EventSubscriberTests()
    {
        // xUnit builds a new instance for each test, so this runs every time; the module has to be
        // fetched after the shutdown, or m_Events would point at one that is gone.
        ZorvexEntry.Shutdown();
        m_Events = ZorvexEntry.GetModule<IEventManager>();
    }

    public void Dispose()
    {
        ZorvexEntry.Shutdown();
    }

    [Fact]
    public void The_event_module_runs_first_and_dispatches_what_was_fired_before_the_frame()
    {
        var subscriber = EventSubscriber.Create(this);
        subscriber.Subscribe(SubscriberEvent.EventId, Record("handler"));

        // Fire only queues: the count is 1 and m_Calls stays empty until the frame update
        // dispatches the event.
        m_Events.Fire(this, SubscriberEvent.Create(1));
        Assert.Equal(1, m_Events.EventCount);
        ZorvexEntry.Update(0.02f, 0.02f);

        Assert.Equal(new[] { "handler 1" }, m_Calls);
        Assert.Equal(0, m_Events.EventCount);
    }

    [Fact]
    public void UnSubscribeAll_removes_every_recorded_handler_from_the_event_module()
    {
        var subscriber = EventSubscriber.Create(this);
        subscriber.Subscribe(SubscriberEvent.EventId, Record("a"));
        subscriber.Subscribe(SubscriberEvent.EventId, Record("b"));
        subscriber.Subscribe(OtherSubscriberEvent.EventId, Record("c"));
        // Subscribed straight to the module, so the subscriber has no record of it and must leave
        // it in place.
        m_Events.Subscribe(SubscriberEvent.EventId, Record("foreign"));

        subscriber.UnSubscribeAll();
        // FireNow dispatches before it returns, so no frame update is needed here.
        m_Events.FireNow(null, SubscriberEvent.Create(2));

        Assert.Equal(new[] { "foreign 2" }, m_Calls);
        Assert.Equal(0, m_Events.Count(OtherSubscriberEvent.EventId));
        Assert.Equal(0, subscriber.HandlerCount);

        // The record is empty, so subscribing again starts clean.
        subscriber.Subscribe(OtherSubscriberEvent.EventId, Record("again"));
        Assert.Equal(1, m_Events.Count(OtherSubscriberEvent.EventId));
    }

    [Fact]
    public void UnSubscribe_removes_one_recorded_handler_and_refuses_one_it_does_not_hold()
    {
        var subscriber = EventSubscriber.Create(this);
        // Kept in a variable because each Record call returns a delegate with its own closure; a
        // second Record("a") would not equal this one and could not be used to remove it.
        var handler = Record("a");
        subscriber.Subscribe(SubscriberEvent.EventId, handler);
        var foreign = Record("foreign");
        m_Events.Subscribe(SubscriberEvent.EventId, foreign);

        subscriber.UnSubscribe(SubscriberEvent.EventId, handler);
        Assert.False(m_Events.Check(SubscriberEvent.EventId, handler));

        // The module knows this handler but the subscriber does not; the refusal must come before
        // the module is touched, which the Check below confirms.
        var error = Assert.Throws<ZorvexException>(() => subscriber.UnSubscribe(SubscriberEvent.EventId, foreign));
        Assert.Equal($"Event '{SubscriberEvent.EventId}' not exists specified handler.", error.Message);
        Assert.True(m_Events.Check(SubscriberEvent.EventId, foreign));
        Assert.Equal("Event handler is invalid.", Assert.Throws<ZorvexException>(() => subscriber.Subscribe(1, null!)).Message);
        Assert.Equal("Event handler is invalid.", Assert.Throws<ZorvexException>(() => subscriber.UnSubscribe(1, null!)).Message);
    }

    [Fact]
    public void A_handler_refused_by_the_event_module_is_not_recorded()
    {
        var subscriber = EventSubscriber.Create(this);
        var handler = Record("a");
        subscriber.Subscribe(SubscriberEvent.EventId, handler);

        // The module rejects the second copy of the same delegate. The count must stay at 1, since
        // a second entry would make UnSubscribeAll remove a handler the module no longer holds.
        var error = Assert.Throws<ZorvexException>(() => subscriber.Subscribe(SubscriberEvent.EventId, handler));

        Assert.Equal($"Event '{SubscriberEvent.EventId}' not allow duplicate handler.", error.Message);
        Assert.Equal(1, subscriber.HandlerCount);
        subscriber.UnSubscribeAll();
        Assert.Equal(0, m_Events.EventHandlerCount);
    }

    [Fact]
    public void UnAllRegister_drops_every_value_listener_in_registration_order()
    {
        var subscriber = EventSubscriber.Create(this);
        var value = BindableProperty<int>.Create(1);
        // Register does not call the listener with the current value: the expected calls contain
        // no "first 1".
        subscriber.Register(value, v => m_Calls.Add("first " + v));
        subscriber.Register(value, v => m_Calls.Add("second " + v));

        value.Value = 2;
        subscriber.UnAllRegister();
        value.Value = 3;

        Assert.Equal(new[] { "first 2", "second 2" }, m_Calls);
        Assert.Equal(0, subscriber.RegisterCount);
    }

    [Fact]
    public void Releasing_the_subscriber_unsubscribes_unregisters_and_forgets_the_owner()
    {
        var subscriber = EventSubscriber.Create(this);
        var value = BindableProperty<int>.Create(1);
        subscriber.Subscribe(SubscriberEvent.EventId, Record("a"));
        subscriber.Register(value, v => m_Calls.Add("listener " + v));

        // Release runs the subscriber's Clear, so returning it to the pool is enough to drop
        // handlers, listeners and owner. The value change and the event that follow are probes
        // that must reach nobody.
        ReferencePool.Release(subscriber);
        value.Value = 5;
        m_Events.FireNow(null, SubscriberEvent.Create(1));

        Assert.Empty(m_Calls);
        Assert.Null(subscriber.Owner);
        Assert.Equal(0, m_Events.EventHandlerCount);
    }

    /// <summary>
    /// Makes a handler that logs its name, with the value added for a SubscriberEvent: Record("a")
    /// logs "a 2" for value 2, but just "a" for an OtherSubscriberEvent.
    /// </summary>
    private EventHandler<GameEventArgs> Record(string name)
    {
        return (_, e) => m_Calls.Add(e is SubscriberEvent s ? name + " " + s.Value : name);
    }

    private sealed class SubscriberEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(SubscriberEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static SubscriberEvent Create(int value)
        {
            // The instance may be a reused one, so Value is set on every Create and reset in
            // Clear.
            var e = ReferencePool.Acquire<SubscriberEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }
    }

    private sealed class OtherSubscriberEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(OtherSubscriberEvent));

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }
}
