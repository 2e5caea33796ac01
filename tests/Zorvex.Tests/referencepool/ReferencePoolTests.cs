/*
 * Tests the static ReferencePool, which keeps one queue of idle instances per type together with
 * usage counters. The tests acquire, release, add and remove instances and then compare the
 * counters read through PoolInspector with the numbers worked out by hand. Pools and counters live
 * as long as the process, so each test needs a type that no other test uses; sharing one would
 * shift the exact counts. The last two tests do the same across threads.
 */
namespace Zorvex.Tests;

// Runs beside other classes: every type here is private to this class, and nothing here depends on the strict flag.
public sealed class ReferencePoolTests
{
    [Fact]
    public void Acquire_release_acquire_returns_the_same_cleared_instance()
    {
        Reusable first = ReferencePool.Acquire<Reusable>();
        first.Value = 42;
        ReferencePool.Release(first);

        Reusable second = ReferencePool.Acquire<Reusable>();

        Assert.Same(first, second);
        Assert.Equal(0, second.Value);
        // Two acquires minus one release leave 1 in use; the second acquire was served from the
        // queue, so only 1 instance was ever made.
        ReferencePoolInfo info = PoolInspector.InfoOf<Reusable>();
        Assert.Equal(1, info.UsingReferenceCount);
        Assert.Equal(2, info.AcquireReferenceCount);
        Assert.Equal(1, info.ReleaseReferenceCount);
        Assert.Equal(1, info.AddReferenceCount);
        Assert.Equal(0, info.UnusedReferenceCount);
    }

    [Fact]
    public void The_queue_hands_out_the_oldest_released_instance_first()
    {
        Ordered a = ReferencePool.Acquire<Ordered>();
        Ordered b = ReferencePool.Acquire<Ordered>();
        // The release order decides: a went in first and must come out first, where a stack would
        // return b.
        ReferencePool.Release(a);
        ReferencePool.Release(b);

        Assert.Same(a, ReferencePool.Acquire<Ordered>());
        Assert.Same(b, ReferencePool.Acquire<Ordered>());
    }

    [Fact]
    public void Acquire_by_type_creates_and_reuses_instances_of_that_type()
    {
        IReference first = ReferencePool.Acquire(typeof(ByType));
        ReferencePool.Release(first);

        Assert.IsType<ByType>(first);
        Assert.Same(first, ReferencePool.Acquire(typeof(ByType)));
    }

    [Fact]
    public void Add_fills_the_queue_ahead_and_remove_drops_at_most_what_is_queued()
    {
        // The generic and the Type overload fill the same queue: 3 + 1 = 4.
        ReferencePool.Add<Prepared>(3);
        ReferencePool.Add(typeof(Prepared), 1);
        // Read before the removals and asserted after them, so the info has to be a snapshot and
        // not a live view.
        ReferencePoolInfo afterAdd = PoolInspector.InfoOf<Prepared>();

        ReferencePool.Remove<Prepared>(1);
        // Only 3 are left after the first removal, so asking for 10 drops 3 and the remove counter
        // ends at 1 + 3 = 4, not 11.
        ReferencePool.Remove(typeof(Prepared), 10);
        ReferencePoolInfo afterRemove = PoolInspector.InfoOf<Prepared>();

        Assert.Equal(4, afterAdd.UnusedReferenceCount);
        Assert.Equal(4, afterAdd.AddReferenceCount);
        Assert.Equal(0, afterRemove.UnusedReferenceCount);
        Assert.Equal(4, afterRemove.RemoveReferenceCount);
        Assert.Equal(0, afterRemove.UsingReferenceCount);
    }

    [Fact]
    public void Non_positive_counts_change_nothing()
    {
        // Gives the queue something to lose: if negative counts were applied, the 2 idle instances
        // or the counters would change.
        ReferencePool.Add<Counted>(2);
        ReferencePool.Add<Counted>(-3);
        ReferencePool.Remove<Counted>(-3);
        ReferencePool.Remove<Counted>(0);

        ReferencePoolInfo info = PoolInspector.InfoOf<Counted>();
        Assert.Equal(2, info.UnusedReferenceCount);
        Assert.Equal(2, info.AddReferenceCount);
        Assert.Equal(0, info.RemoveReferenceCount);
    }

    [Fact]
    public void RemoveAll_empties_one_queue_and_counts_the_dropped_instances()
    {
        // The two calls drop 2 and then 1, which gives a remove count of 3. Counters add up over
        // the life of the pool and are not reset when the queue is emptied.
        ReferencePool.Add<Emptied>(2);
        ReferencePool.RemoveAll<Emptied>();
        ReferencePool.Add<Emptied>(1);
        ReferencePool.RemoveAll(typeof(Emptied));

        ReferencePoolInfo info = PoolInspector.InfoOf<Emptied>();
        Assert.Equal(0, info.UnusedReferenceCount);
        Assert.Equal(3, info.RemoveReferenceCount);
    }

    [Fact]
    public void Release_calls_Clear_before_the_instance_is_queued()
    {
        // Made with new, not acquired: Release queues it all the same, and as the pool of this
        // type is otherwise empty, the next Acquire must return it.
        var reference = new Cleared { Value = 5 };

        ReferencePool.Release(reference);

        Assert.Equal(0, reference.Value);
        Assert.Same(reference, ReferencePool.Acquire<Cleared>());
    }

    [Fact]
    public void Releasing_null_is_rejected()
    {
        var error = Assert.Throws<ZorvexException>(() => ReferencePool.Release(null!));
        Assert.Equal("Reference is invalid.", error.Message);
    }

    [Fact]
    public void Infos_describe_every_registered_type()
    {
        ReferencePool.Release(ReferencePool.Acquire<Described>());

        ReferencePoolInfo info = PoolInspector.InfoOf<Described>();

        Assert.Equal(typeof(Described), info.Type);
        Assert.Equal(1, info.UnusedReferenceCount);
        // Only a lower bound is possible, because test classes running in parallel register types
        // of their own.
        Assert.True(ReferencePool.Count >= 1);
    }

    [Fact]
    public void Instances_released_on_a_worker_thread_serve_the_next_acquires_of_the_creating_thread()
    {
        // Both are held at once, so the second acquire cannot reuse the first and two instances
        // are made.
        var first = ReferencePool.Acquire<FromWorker>();
        var second = ReferencePool.Acquire<FromWorker>();
        var worker = new Thread(() =>
        {
            ReferencePool.Release(first);
            ReferencePool.Release(second);
        });
        worker.Start();
        // Join makes sure that both releases are finished and visible to this thread before the
        // counters are read.
        worker.Join();

        ReferencePoolInfo released = PoolInspector.InfoOf<FromWorker>();
        Assert.Equal((0, 2, 2, 2), (released.UsingReferenceCount, released.UnusedReferenceCount, released.ReleaseReferenceCount, released.AddReferenceCount));
        Assert.True(first.Cleared && second.Cleared);

        Assert.Same(first, ReferencePool.Acquire<FromWorker>());
        Assert.Same(second, ReferencePool.Acquire<FromWorker>());
        // The add count is still 2: instances released elsewhere were reused and no third was
        // created.
        Assert.Equal((2, 0, 2), (PoolInspector.InfoOf<FromWorker>().UsingReferenceCount, PoolInspector.InfoOf<FromWorker>().UnusedReferenceCount, PoolInspector.InfoOf<FromWorker>().AddReferenceCount));
    }

    [Fact]
    public void Counters_stay_exact_when_several_threads_acquire_and_release()
    {
        // Four threads with 20000 rounds each give 80000 acquires and 80000 releases; a single
        // lost update in a counter breaks the equality.
        const int Threads = 4;
        const int Rounds = 20000;
        var threads = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i = 0; i < Rounds; i++)
                {
                    ReferencePool.Release(ReferencePool.Acquire<Shared>());
                }
            });
            threads[t].Start();
        }

        foreach (Thread thread in threads)
        {
            thread.Join();
        }

        ReferencePoolInfo info = PoolInspector.InfoOf<Shared>();
        Assert.Equal(0, info.UsingReferenceCount);
        Assert.Equal(Threads * Rounds, info.AcquireReferenceCount);
        Assert.Equal(Threads * Rounds, info.ReleaseReferenceCount);
        // Everything is back, so each instance ever created must be waiting in the queue.
        Assert.Equal(info.AddReferenceCount, info.UnusedReferenceCount);
        // A thread holds one instance at a time, so at most 4 are ever needed at once. How many
        // are really made depends on how the threads overlap.
        Assert.InRange(info.AddReferenceCount, 1, Threads);
    }

    private sealed class Shared : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Reusable : IReference
    {
        public int Value { get; set; }

        public void Clear()
        {
            Value = 0;
        }
    }

    private sealed class Cleared : IReference
    {
        public int Value { get; set; }

        public void Clear()
        {
            Value = 0;
        }
    }

    private sealed class Ordered : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class ByType : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Prepared : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Counted : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Emptied : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class Described : IReference
    {
        public void Clear()
        {
        }
    }

    private sealed class FromWorker : IReference
    {
        public bool Cleared { get; private set; }

        public void Clear()
        {
            // Stays true once set, so the test can still see on the creating thread that Clear ran
            // on the worker.
            Cleared = true;
        }
    }
}
