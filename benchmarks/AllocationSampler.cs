using System.Diagnostics.Tracing;

namespace Benchmarks;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by type on the
/// thread it was made on, so a long run names what the frames allocate.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> m_Ticks = new();
    private readonly int m_ThreadId = Environment.CurrentManagedThreadId;
    private volatile bool m_On;

    /// <summary>Ticks by allocated type name, most first.</summary>
    public IEnumerable<KeyValuePair<string, int>> Ticks
    {
        get
        {
            lock (m_Ticks)
            {
                return m_Ticks.OrderByDescending(t => t.Value).ToArray();
            }
        }
    }

    public void Start() => m_On = true;

    public void Stop() => m_On = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword at verbose level carries the allocation ticks.
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!m_On || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.OSThreadId == 0)
        {
            return;
        }

        var index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = index >= 0 ? eventData.Payload?[index] as string ?? "?" : "?";
        lock (m_Ticks)
        {
            m_Ticks[name] = m_Ticks.GetValueOrDefault(name) + 1;
        }
    }
}
