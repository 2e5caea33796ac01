namespace Engine;

/// <summary>Wall-clock time. Game code takes "now" from here so tests can move it.</summary>
public interface IClock
{
    /// <summary>Local wall-clock date-time.</summary>
    DateTime LocalNow { get; }

    /// <summary>UTC date-time.</summary>
    DateTime UtcNow { get; }

    /// <summary>Local wall-clock time in 100-nanosecond ticks since year 1.</summary>
    long LocalTicks => LocalNow.Ticks;

    /// <summary>Milliseconds since the Unix epoch (UTC).</summary>
    long UnixMilliseconds => new DateTimeOffset(UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();
}
