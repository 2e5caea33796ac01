/*
 * Checks that EventPool<T> draws the wrapper around each queued event from ReferencePool and
 * returns it after dispatch. Each test queues events with Fire, dispatches them with Update, and
 * then reads the counters of the wrapper type's own pool. ReferencePool is static, so each test
 * has its own event type; the exact counts hold only while no other test fires that type.
 */
namespace Zorvex.Tests;

// Runs beside other classes: the event type, and so the pool of its queue wrappers, is private to this class.
public sealed class EventQueueWrapperTests
{
    private const EventPoolMode GameMode = EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler;

    [Fact]
    public void A_queued_events_wrapper_goes_back_to_the_pool_once_dispatched_and_serves_the_next_fire()
    {
        var pool = new EventPool<WrappedEvent>(GameMode);
        var seen = new List<object?>();
        pool.Subscribe(WrappedEvent.EventId, (sender, _) => seen.Add(sender));

        pool.Fire("first", new WrappedEvent());
        // The pair is (in use, unused): until Update runs, the wrapper sits in the event queue and
        // counts as in use.
        Assert.Equal((1, 0), WrapperCounters());

        pool.Update(0f, 0f);
        Assert.Equal((0, 1), WrapperCounters());

        // Each round takes the single idle wrapper and gives it back, so four fires in total leave
        // an AddReferenceCount of 1.
        for (var i = 0; i < 3; i++)
        {
            pool.Fire(i, new WrappedEvent());
            pool.Update(0f, 0f);
        }

        Assert.Equal(new object?[] { "first", 0, 1, 2 }, seen);
        Assert.Equal((0, 1), WrapperCounters());
        Assert.Equal(1, WrapperInfo().AddReferenceCount);
    }

    [Fact]
    public void Wrappers_of_events_nobody_handles_go_back_too()
    {
        var pool = new EventPool<UnheardEvent>(GameMode);

        pool.Fire(this, new UnheardEvent());
        pool.Fire(this, new UnheardEvent());
        pool.Update(0f, 0f);

        var info = InfoOf(typeof(UnheardEvent));
        // Both events were queued before the one Update, so neither could reuse the other's
        // wrapper and two were made.
        Assert.Equal((0, 2), (info.UsingReferenceCount, info.UnusedReferenceCount));
    }

    private static (int Using, int Unused) WrapperCounters()
    {
        var info = WrapperInfo();
        return (info.UsingReferenceCount, info.UnusedReferenceCount);
    }

    private static ReferencePoolInfo WrapperInfo() => InfoOf(typeof(WrappedEvent));

    // The wrapper is the pool's own nested type, made generic over the event type.
    private static ReferencePoolInfo InfoOf(Type eventType)
    {
        foreach (var info in ReferencePool.GetAllReferencePoolInfos())
        {
            // "EventPool`1" is the runtime name of a generic class with one type parameter; a type
            // nested in it carries that parameter too, so the event type appears among its
            // arguments.
            if (info.Type.IsNested && info.Type.DeclaringType?.Name == "EventPool`1" && info.Type.GenericTypeArguments.Contains(eventType))
            {
                return info;
            }
        }

        throw new InvalidOperationException("No wrapper pool for " + eventType.Name);
    }

    private sealed class WrappedEvent : BaseEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(WrappedEvent));

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }

    private sealed class UnheardEvent : BaseEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(UnheardEvent));

        public override int Id => EventId;

        public override void Clear()
        {
        }
    }
}
