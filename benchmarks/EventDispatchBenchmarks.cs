/*
 * Compares ways of delivering one event to the same handlers. Setup builds one delegate per
 * handler and gives it both to the event module and to a multicast delegate, then fills both
 * pools. Each dispatch benchmark sets the value to 1, runs the handlers and returns the running
 * total they add to, so the work inside the handlers is the same on every path.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.ObjectPool;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One queued event delivered by the event module to 3 or 10 handlers, against a multicast delegate that
/// calls the same handlers with arguments taken from and returned to an object pool (the baseline), and
/// against the bare multicast delegate. All three should allocate nothing after warm-up.
/// </summary>
[MemoryDiagnoser]
public class EventDispatchBenchmarks
{
    private readonly DefaultObjectPool<DispatchEventArgs> m_ArgsPool = new(new DefaultPooledObjectPolicy<DispatchEventArgs>());
    private IEventManager m_Events = null!;
    private EventHandler<GameEventArgs> m_Multicast = null!;
    private DispatchEventArgs m_PlainArgs = null!;
    /// <summary>
    /// Written by the handlers and never reset here, so it grows over the whole run; returning it
    /// keeps the handlers' work observable.
    /// </summary>
    private long m_Sum;

    [Params(3, 10)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        ReferencePool.EnableStrictCheck = false;
        m_Events = ZorvexEntry.GetModule<IEventManager>();
        EventHandler<GameEventArgs>? multicast = null;
        for (var i = 0; i < Handlers; i++)
        {
            // Weights run from 1 up, so an event of value 1 adds 1 + 2 + 3 = 6 with three handlers
            // and 55 with ten.
            var weight = i + 1;
            EventHandler<GameEventArgs> handler = new HandlerTarget(this, weight).Handle;
            m_Events.Subscribe(DispatchEventArgs.EventId, handler);
            // Adding to a null delegate yields the handler itself, so the result is non-null as
            // long as there is at least one handler.
            multicast += handler;
        }

        m_Multicast = multicast!;
        m_PlainArgs = new DispatchEventArgs();

        // Fill the pools so the measured runs reuse the event record and the arguments.
        for (var i = 0; i < 16; i++)
        {
            m_Events.Fire(this, DispatchEventArgs.Create(i));
            ZorvexEntry.Update(0.016f, 0.016f);
            // Only one instance is out at a time, so the pool needs to hold just one for the
            // measured runs.
            m_ArgsPool.Return(m_ArgsPool.Get());
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
    }

    [Benchmark(Description = "Fire + event module update")]
    public long FireAndDispatch()
    {
        m_Events.Fire(this, DispatchEventArgs.Create(1));
        ZorvexEntry.Update(0.016f, 0.016f);
        return m_Sum;
    }

    [Benchmark(Description = "FireNow, no queue (breakdown)")]
    public long FireNow()
    {
        m_Events.FireNow(this, DispatchEventArgs.Create(1));
        return m_Sum;
    }

    [Benchmark(Description = "Args acquire + release only (breakdown)")]
    public int ArgsRoundTrip()
    {
        var e = DispatchEventArgs.Create(1);
        // Read before the release, because afterwards the instance belongs to the pool again.
        var value = e.Value;
        ReferencePool.Release(e);
        return value;
    }

    [Benchmark(Baseline = true, Description = "Multicast delegate, pooled args")]
    public long PooledMulticast()
    {
        var e = m_ArgsPool.Get();
        // Set after every Get, since the reset on return leaves the value at 0.
        e.Value = 1;
        m_Multicast(this, e);
        m_ArgsPool.Return(e);
        return m_Sum;
    }

    [Benchmark(Description = "Multicast delegate, one args object")]
    public long PlainMulticast()
    {
        m_PlainArgs.Value = 1;
        m_Multicast(this, m_PlainArgs);
        return m_Sum;
    }

    private sealed class HandlerTarget(EventDispatchBenchmarks owner, int weight)
    {
        public void Handle(object? sender, GameEventArgs e) => owner.m_Sum += ((DispatchEventArgs)e).Value * weight;
    }

    private sealed class DispatchEventArgs : GameEventArgs, IResettable
    {
        /// <summary>
        /// Subscribing and Id both use this one number, which is what ties a fired event to its
        /// handlers.
        /// </summary>
        public static readonly int EventId = EventIds.Get(typeof(DispatchEventArgs));

        public override int Id => EventId;

        public int Value { get; set; }

        public static DispatchEventArgs Create(int value)
        {
            var e = ReferencePool.Acquire<DispatchEventArgs>();
            e.Value = value;
            return e;
        }

        public override void Clear()
        {
            Value = 0;
        }

        /// <summary>
        /// The object pool's default policy calls this on Return; true lets the pool keep the
        /// instance, false would drop it.
        /// </summary>
        public bool TryReset()
        {
            Clear();
            return true;
        }
    }
}
