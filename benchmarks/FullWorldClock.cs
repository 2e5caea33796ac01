using Engine;

namespace Benchmarks;

/// <summary>
/// A wall clock that runs with the world's frames from a fixed date, so what the game times by the clock (buffs,
/// the flying reward box, the day's reset) comes on the same frame on every run, however long the frames take.
/// </summary>
public sealed class FullWorldClock : IClock
{
    private static readonly DateTime m_Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The world whose unscaled time the clock shows; until set, the clock stands at its start.</summary>
    public World? World { get; set; }

    public DateTime LocalNow => m_Start + TimeSpan.FromSeconds(World?.Time.UnscaledTime ?? 0d);

    public DateTime UtcNow => DateTime.SpecifyKind(LocalNow, DateTimeKind.Utc);
}
