/*
 * Measures the event module's queue against a direct delegate call with a fixed set of three
 * handlers. Setup subscribes the handlers, combines the same delegates into a multicast and runs
 * the queued path sixteen times. Both benchmarks then send the value 1 and return the shared
 * running total, which the handlers change by the same amount on either path.
 */
using BenchmarkDotNet.Attributes;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One queued event delivered to three handlers by the event module, against a plain multicast
/// delegate calling the same three handlers. After warm-up the queued path should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EventPoolBenchmarks
{
    private IEventManager m_Events = null!;
    private EventHandler<GameEventArgs> m_Multicast = null!;
    private BenchEventArgs m_PlainArgs = null!;
    private long m_Sum;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        m_Events = ZorvexEntry.GetModule<IEventManager>();
        EventHandler<GameEventArgs> first = OnFirst;
        EventHandler<GameEventArgs> second = OnSecond;
        EventHandler<GameEventArgs> third = OnThird;
        m_Events.Subscribe(BenchEventArgs.EventId, first);
        m_Events.Subscribe(BenchEventArgs.EventId, second);
        m_Events.Subscribe(BenchEventArgs.EventId, third);
        // Combines the delegates in subscription order; the call runs them first, second, third.
        m_Multicast = first + second + third;
        m_PlainArgs = new BenchEventArgs();

        // Fill the pools so the measured runs reuse the event record and the arguments.
        for (var i = 0; i < 16; i++)
        {
            m_Events.Fire(this, BenchEventArgs.Create(i));
            // Fire only queues the event; this update delivers it, so one event is handled per
            // round and the queue doesn't build up.
            ZorvexEntry.Update(0.016f, 0.016f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ProcessState.Reset();
    }

    [Benchmark(Description = "Fire + event module update, 3 handlers")]
    public long FireAndDispatch()
    {
        m_Events.Fire(this, BenchEventArgs.Create(1));
        ZorvexEntry.Update(0.016f, 0.016f);
        return m_Sum;
    }

    [Benchmark(Baseline = true, Description = "Multicast delegate, 3 handlers")]
    public long MulticastDelegate()
    {
        // This instance is owned by the benchmark and never goes through the reference pool, so
        // nothing has to be acquired or released.
        m_PlainArgs.Value = 1;
        m_Multicast(this, m_PlainArgs);
        return m_Sum;
    }

    private void OnFirst(object? sender, GameEventArgs e) => m_Sum += ((BenchEventArgs)e).Value;

    private void OnSecond(object? sender, GameEventArgs e) => m_Sum += ((BenchEventArgs)e).Value * 2;

    /// <summary>
    /// Subtracts what the first handler added, so one event of value v changes the total by v + 2v
    /// - v = 2v, or 2 for the measured value 1.
    /// </summary>
    private void OnThird(object? sender, GameEventArgs e) => m_Sum -= ((BenchEventArgs)e).Value;

    private sealed class BenchEventArgs : GameEventArgs
    {
        public static readonly int EventId = EventIds.Get(typeof(BenchEventArgs));

        public override int Id => EventId;

        public int Value { get; set; }

        public static BenchEventArgs Create(int value)
        {
            var e = ReferencePool.Acquire<BenchEventArgs>();
            e.Value = value;
            return e;
        }

        /// <summary>
        /// Puts the value back to its default so a recycled instance carries nothing over; Create
        /// sets it again after acquiring.
        /// </summary>
        public override void Clear()
        {
            Value = 0;
        }
    }
}
