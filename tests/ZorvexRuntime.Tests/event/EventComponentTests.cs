/*
 * Checks the two ways of sending an event through the event component: Fire queues it for the next
 * frame, FireNow runs the handlers inside the call. Both tests build the base component too, since
 * it drives the modules each frame. The event arguments come from the static reference pool, and
 * PoolInfo reads that pool's counters to show that a handled event was given back.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EventComponentTests : RuntimeTestBase
{
    [Fact]
    public void A_fired_event_reaches_its_handlers_at_the_next_frame_and_goes_back_to_the_pool()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent));
        var events = GameEntry.GetComponent<EventComponent>()!;
        var seen = new List<(object? Sender, int Frame)>();
        EventHandler<GameEventArgs> handler = (sender, _) => seen.Add((sender, World.Time.FrameCount));
        events.Subscribe(OrderProbe.ProbeEventArgs.EventId, handler);
        // Uses up frame 0, so the event fired below is handled in frame 1.
        World.Step();

        events.Fire(this, ReferencePool.Acquire<OrderProbe.ProbeEventArgs>());
        Assert.Empty(seen);
        Assert.Equal(1, events.EventCount);
        World.Step();

        Assert.Equal(new[] { ((object?)this, 1) }, seen);
        Assert.Equal(0, events.EventCount);
        // Zero in use means the event system released the arguments itself after the handlers ran;
        // the test never does.
        Assert.Equal(0, PoolInfo().UsingReferenceCount);
        Assert.True(events.Check(OrderProbe.ProbeEventArgs.EventId, handler));
        Assert.Equal(1, events.Count(OrderProbe.ProbeEventArgs.EventId));
    }

    [Fact]
    public void An_event_fired_now_is_handled_before_the_call_returns()
    {
        BuildFramework(typeof(BaseComponent), typeof(EventComponent));
        var events = GameEntry.GetComponent<EventComponent>()!;
        var calls = 0;
        EventHandler<GameEventArgs> handler = (_, _) => calls++;
        events.Subscribe(OrderProbe.ProbeEventArgs.EventId, handler);

        events.FireNow(this, ReferencePool.Acquire<OrderProbe.ProbeEventArgs>());
        Assert.Equal(1, calls);

        events.Unsubscribe(OrderProbe.ProbeEventArgs.EventId, handler);
        // With no handler left the event is still accepted, and the counter stays at 1.
        events.FireNow(this, ReferencePool.Acquire<OrderProbe.ProbeEventArgs>());
        Assert.Equal(1, calls);
        Assert.Equal(0, events.EventHandlerCount);
    }

    private static ReferencePoolInfo PoolInfo()
    {
        // The pool reports one entry per type, so the probe's entry is searched for. A missing
        // entry throws, which keeps a test from passing on a type that was never acquired.
        foreach (var info in ReferencePool.GetAllReferencePoolInfos())
        {
            if (info.Type == typeof(OrderProbe.ProbeEventArgs))
            {
                return info;
            }
        }

        throw new InvalidOperationException("The probe event type was never pooled.");
    }
}
