/*
 * Checks the counter that limits daily uses, on a started EconomyHarness with a memory store and a
 * clock set by hand. xUnit builds the class anew for each case, so every case begins with an empty
 * store at 12:00. A case creates the counter by key, moves the clock, and reads the counter or the
 * store to see whether a new day took effect.
 */
using Game.Data;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DayResetDataTests : IDisposable
{
    private const string Key = "<Root>.Adverstising_K318_SizeUp_adCount";

    private readonly EconomyHarness m_Game = new();

    public DayResetDataTests() => m_Game.Start();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Uses_count_up_to_the_daily_maximum_under_the_owners_key()
    {
        var counter = DayResetData.Create(Key, 3);
        counter.AddUseCount();
        counter.AddUseCount();

        Assert.True(counter.CanUse);
        Assert.Equal(1, counter.LeftCount);
        Assert.Equal("2/3", counter.ToString());
        Assert.Equal(2, counter.GetValue());
        counter.AddUseCount();
        Assert.False(counter.CanUse);
        // SetValue(0) does not lower the count: it stays at 3, and the store holds the same 3.
        counter.SetValue(0);
        Assert.Equal(3, counter.CurrentCount.Value);

        Assert.Equal(3, m_Game.Store.GetInt(Key + "Count", -1));
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong(Key + "LastTime", -1));
        // The space before the closing quote is part of the stored key; without it the read would
        // fall back to -1.
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong(Key + "LastRecrdTime ", -1));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(11.9 * 3600, 5)]
    [InlineData(12 * 3600, 0)]
    [InlineData(3 * 24 * 3600, 0)]
    [InlineData(-13 * 3600, 0)]
    public void A_counter_starts_again_on_a_new_calendar_day_when_it_is_created(double laterSeconds, int count)
    {
        // The clock reads 12:00; twelve hours on is midnight.
        var counter = DayResetData.Create(Key, 10);
        for (var i = 0; i < 5; i++)
        {
            counter.AddUseCount();
        }

        // 11.9 hours reach 23:54 of the same day and keep the 5, while 12 hours reach 00:00 and
        // clear it. Going back 13 hours lands on 23:00 of the day before, which also counts as
        // another day.
        m_Game.Advance(laterSeconds);
        ReferencePool.Release(counter);
        var again = DayResetData.Create(Key, 10);

        Assert.Equal(count, again.CurrentCount.Value);
        // A kept count still carries the 12:00 stamp, found by taking the advance off again; a
        // cleared one is stamped with the current time.
        Assert.Equal(count == 0 ? m_Game.Now.Ticks : m_Game.Now.AddSeconds(-laterSeconds).Ticks, again.LastTime.Value);
    }

    [Fact]
    public void A_counter_does_not_reset_at_midnight_while_the_game_runs()
    {
        var counter = DayResetData.Create(Key, 10);
        counter.AddUseCount();
        m_Game.Advance(24 * 3600);

        Assert.Equal(1, counter.CurrentCount.Value);
        // The day has changed by now, but the running counter drops its count only when CheckData
        // is called.
        counter.CheckData();
        Assert.Equal(0, counter.CurrentCount.Value);
    }

    [Fact]
    public void A_counter_never_used_resets_and_stamps_at_its_first_creation()
    {
        var counter = DayResetData.Create(Key, 10);

        Assert.Equal(0, counter.CurrentCount.Value);
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong(Key + "LastTime", -1));
    }
}
