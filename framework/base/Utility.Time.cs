namespace Zorvex;

public static partial class Utility
{
    /// <summary>
    /// Calendar-day helpers on local wall-clock time stamps (100-nanosecond ticks since 1 January of year 1).
    /// </summary>
    public static class Time
    {
        private static readonly Func<DateTime> m_DefaultLocalNow = static () => DateTime.Now;

        private static Func<DateTime> m_LocalNow = m_DefaultLocalNow;

        /// <summary>
        /// The local wall clock. The engine installs its injectable clock here; null restores the system clock.
        /// </summary>
        public static Func<DateTime> LocalNow
        {
            get => m_LocalNow;
            set => m_LocalNow = value ?? m_DefaultLocalNow;
        }

        /// <summary>True when the local calendar day of the stamp differs from today's; a stamp of 0 always needs a reset.</summary>
        public static bool IsNeedReset(long lastResetDateTick)
        {
            // A stamp outside the calendar (a damaged save) names no day, so the counter starts afresh instead of throwing.
            if (lastResetDateTick < DateTime.MinValue.Ticks || lastResetDateTick > DateTime.MaxValue.Ticks)
            {
                return true;
            }

            DateTime last = new DateTime(lastResetDateTick, DateTimeKind.Local);
            return last.Date != m_LocalNow().Date;
        }
    }
}
