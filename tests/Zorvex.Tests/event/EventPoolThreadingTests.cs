namespace Zorvex.Tests;

public sealed class EventPoolThreadingTests
{
    private const EventPoolMode GameMode = EventPoolMode.AllowNoHandler | EventPoolMode.AllowMultiHandler;

    [Fact]
    public void Events_fired_from_worker_threads_are_all_dispatched_by_the_next_update_after_the_own_ones()
    {
        var pool = new EventPool<GameEventArgs>(GameMode);
        var seen = new List<int>();
        pool.Subscribe(ThreadEvent.EventId, (_, e) => seen.Add(((ThreadEvent)e).Value));
        pool.Update(0f, 0f);

        pool.Fire(null, ThreadEvent.Create(-1));
        const int Workers = 4;
        const int PerWorker = 500;
        var threads = new Thread[Workers];
        for (var t = 0; t < Workers; t++)
        {
            var first = t * PerWorker;
            threads[t] = new Thread(() =>
            {
                for (var i = 0; i < PerWorker; i++)
                {
                    pool.Fire(null, ThreadEvent.Create(first + i));
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.Equal(1 + (Workers * PerWorker), pool.EventCount);
        pool.Update(0f, 0f);

        Assert.Equal(0, pool.EventCount);
        Assert.Equal(-1, seen[0]);
        Assert.Equal(Enumerable.Range(0, Workers * PerWorker), seen.Skip(1).Order());

        // Each worker's own events keep their order.
        for (var t = 0; t < Workers; t++)
        {
            var mine = seen.Where(v => v >= t * PerWorker && v < (t + 1) * PerWorker).ToList();
            Assert.Equal(Enumerable.Range(t * PerWorker, PerWorker), mine);
        }
    }

    [Fact]
    public void An_unsubscription_inside_a_nested_dispatch_also_moves_the_outer_dispatch_on()
    {
        var pool = new EventPool<GameEventArgs>(GameMode);
        var calls = new List<string>();
        EventHandler<GameEventArgs> outerSecond = (_, _) => calls.Add("outer second");
        EventHandler<GameEventArgs>? innerFirst = null;
        innerFirst = (_, _) =>
        {
            calls.Add("inner first");
            pool.Unsubscribe(ThreadEvent.EventId, outerSecond);
        };

        pool.Subscribe(ThreadEvent.EventId, (_, e) =>
        {
            calls.Add("outer first");
            if (((ThreadEvent)e).Value == 1)
            {
                pool.FireNow(null, OtherEvent.Create());
            }
        });
        pool.Subscribe(ThreadEvent.EventId, outerSecond);
        pool.Subscribe(OtherEvent.EventId, innerFirst);

        pool.Fire(null, ThreadEvent.Create(1));
        pool.Update(0f, 0f);

        Assert.Equal(new[] { "outer first", "inner first" }, calls);
        Assert.Equal(1, pool.Count(ThreadEvent.EventId));
    }

    private sealed class ThreadEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(ThreadEvent));

        public override int Id => EventId;

        public int Value { get; private set; }

        public static ThreadEvent Create(int value)
        {
            var e = ReferencePool.Acquire<ThreadEvent>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }
    }

    private sealed class OtherEvent : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(OtherEvent));

        public override int Id => EventId;

        public static OtherEvent Create() => ReferencePool.Acquire<OtherEvent>();

        public override void Clear()
        {
        }
    }
}
