/*
 * Checks that IsNeedReset compares calendar days, not elapsed time. The constructor fixes the
 * injected clock at noon of one day and Dispose gives it back, since the clock is process-wide and
 * would otherwise stay fixed for later tests.
 */
namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UtilityTimeTests : IDisposable
{
    private static readonly DateTime m_Today = new(2024, 3, 10, 12, 0, 0);

    public UtilityTimeTests()
    {
        Utility.Time.LocalNow = static () => m_Today;
    }

    public void Dispose()
    {
        // Assigning null makes the property fall back to its default clock, as the last test
        // confirms.
        Utility.Time.LocalNow = null!;
    }

    /// <summary>
    /// Stamps just before and just after the preceding midnight differ in result though only two
    /// minutes apart. A stamp later on the same day needs no reset, while the same day and month of
    /// another year does.
    /// </summary>
    public static TheoryData<DateTime, bool> Stamps => new()
    {
        { new DateTime(2024, 3, 9, 23, 59, 0), true },
        { new DateTime(2024, 3, 10, 0, 1, 0), false },
        { new DateTime(2024, 3, 10, 0, 0, 0), false },
        { new DateTime(2024, 3, 10, 23, 59, 59), false },
        { new DateTime(2024, 3, 11, 0, 0, 0), true },
        { new DateTime(2023, 3, 10, 12, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void Needs_a_reset_when_the_stamp_is_on_another_calendar_day(DateTime stamp, bool expected)
    {
        Assert.Equal(expected, Utility.Time.IsNeedReset(stamp.Ticks));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void A_stamp_of_zero_or_outside_the_calendar_always_needs_a_reset(long stamp)
    {
        // Zero is a valid tick count far in the past; the other values lie outside what DateTime
        // accepts and must give true instead of throwing.
        Assert.True(Utility.Time.IsNeedReset(stamp));
    }

    [Fact]
    public void Follows_the_injected_clock_across_midnight()
    {
        long stamp = new DateTime(2024, 3, 10, 23, 59, 0).Ticks;
        DateTime now = new(2024, 3, 10, 23, 59, 30);
        // The lambda captures the variable, not its value, so assigning now later moves the clock.
        Utility.Time.LocalNow = () => now;
        Assert.False(Utility.Time.IsNeedReset(stamp));

        now = new DateTime(2024, 3, 11, 0, 0, 1);
        // Only 61 seconds separate the stamp from this time, but midnight lies between them.
        Assert.True(Utility.Time.IsNeedReset(stamp));
    }

    [Fact]
    public void A_null_clock_restores_a_working_default()
    {
        Utility.Time.LocalNow = null!;

        Assert.NotNull(Utility.Time.LocalNow);
    }
}
