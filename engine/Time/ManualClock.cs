namespace Engine;

/// <summary>A clock that only moves when told to; for tests and simulations.</summary>
public sealed class ManualClock : IClock
{
    private readonly TimeSpan m_UtcOffset;

    /// <param name="localStart">Starting local time.</param>
    /// <param name="utcOffset">Offset of local time from UTC (local = UTC + offset).</param>
    public ManualClock(DateTime localStart, TimeSpan utcOffset = default)
    {
        LocalNow = DateTime.SpecifyKind(localStart, DateTimeKind.Local);
        m_UtcOffset = utcOffset;
    }

    public DateTime LocalNow { get; private set; }

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow - m_UtcOffset, DateTimeKind.Utc);

    public void Advance(TimeSpan delta) => LocalNow += delta;

    public void Set(DateTime local) => LocalNow = DateTime.SpecifyKind(local, DateTimeKind.Local);
}
