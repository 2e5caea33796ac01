using Zorvex;

namespace Game.Data;

/// <summary>The local wall clock for game data: the engine's injectable clock, installed by the base component.</summary>
internal static class GameClock
{
    public static DateTime Now => Utility.Time.LocalNow();

    public static long NowTicks => Utility.Time.LocalNow().Ticks;

    /// <summary>Seconds as ticks, saturating instead of overflowing.</summary>
    public static long SecondsToTicks(double seconds)
    {
        var ticks = seconds * TimeSpan.TicksPerSecond;
        if (double.IsNaN(ticks))
        {
            return 0;
        }

        return ticks >= long.MaxValue ? long.MaxValue : ticks <= long.MinValue ? long.MinValue : (long)ticks;
    }

    /// <summary>a + b without wrapping past the largest date.</summary>
    public static long AddTicks(long a, long b)
    {
        var sum = a + b;
        if (b > 0 && sum < a)
        {
            return long.MaxValue;
        }

        return b < 0 && sum > a ? long.MinValue : sum;
    }
}
