/*
 * Checks how the time between two runs is measured and paid. Each frame writes the current time
 * under "OfflineTime"; the next start takes the difference to the clock as OfflineSec. The tests
 * therefore follow one path: start, play a frame to set the stamp, advance the clock, restart,
 * then read the result.
 */
using Game.Data;
using Game.Flow;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataOffLineTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// OfflineSec keeps the full absence; the cap of 300 s applies to the payment, so ten hours at
    /// rate 2 pay 600. An offer needs more than 60 s and a rate above 0. The payment doesn't check
    /// this itself: 60 s still yield 120 although nothing is offered.
    /// </summary>
    [Theory]
    [InlineData(61, 2d, true, 122d)]
    [InlineData(10 * 3600, 2d, true, 600d)]
    [InlineData(300, 2d, true, 600d)]
    [InlineData(60, 2d, false, 120d)]
    [InlineData(3600, 0d, false, 0d)]
    public void The_offer_pays_the_rate_for_the_absence_capped_at_300_seconds(int awaySeconds, double rate, bool offered, double money)
    {
        m_Game.Start();
        m_Game.Frame();
        m_Game.Advance(awaySeconds);

        var offline = m_Game.Restart().Data.GetData<DataOffLine>();

        Assert.Equal(awaySeconds, offline.OfflineSec);
        Assert.Equal(offered, offline.CanOffer(rate));
        Assert.Equal(money, offline.GetOfflineReward(rate));
    }

    [Fact]
    public void A_first_start_has_no_absence()
    {
        m_Game.Start();

        Assert.Equal(0, Lauch.OffLine.OfflineSec);
        Assert.False(Lauch.OffLine.CanOffer(5));
    }

    /// <summary>
    /// The stamp lies three hours ahead of the clock, so the difference is negative and becomes 0.
    /// Loading also replaces the stamp, without waiting for a frame.
    /// </summary>
    [Fact]
    public void A_clock_set_back_offers_nothing_and_stamps_the_time_anew()
    {
        m_Game.Start();
        m_Game.Frame();
        m_Game.Advance(-3 * 3600);

        var offline = m_Game.Restart().Data.GetData<DataOffLine>();

        Assert.Equal(0, offline.OfflineSec);
        Assert.False(offline.CanOffer(2));
        Assert.Equal(0d, offline.GetOfflineReward(2));
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong(DataOffLine.OffLineKey, -1));

        // The next absence is measured from the new stamp, not from the time that lay in the future.
        m_Game.Advance(90);
        Assert.Equal(90, m_Game.Restart().Data.GetData<DataOffLine>().OfflineSec);
    }

    [Fact]
    public void The_last_seen_time_is_written_on_every_frame_under_its_plain_key()
    {
        m_Game.Start();
        m_Game.Advance(1.5);
        m_Game.Frame();
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong("OfflineTime", -1));
        Assert.Equal(m_Game.Now.Ticks, Lauch.OffLine.LastLoginTime.Value);
        Assert.Same(Lauch.OffLine.LastLoginTime, m_Game.Nodes.Root.GetChild("OfflineTime")!.GetData());

        // Even a step of 0.02 s is written, so the refresh isn't throttled to whole seconds.
        m_Game.Advance(0.02);
        m_Game.Frame();
        Assert.Equal(m_Game.Now.Ticks, m_Game.Store.GetLong("OfflineTime", -1));
    }

    [Fact]
    public void A_start_predicate_that_says_no_stops_the_refresh()
    {
        m_Game.Start();
        m_Game.Frame();
        var stamped = m_Game.Store.GetLong("OfflineTime", -1);
        // The predicate is asked before the refresh; while it returns false, the old stamp stays
        // in memory and in the store.
        Lauch.OffLine.AddStartAction(static () => false);

        m_Game.Advance(5);
        m_Game.Frame();

        Assert.Equal(stamped, m_Game.Store.GetLong("OfflineTime", -1));
    }

    [Fact]
    public void The_absence_is_whole_seconds_truncated()
    {
        m_Game.Start();
        m_Game.Frame();
        // 61.9 s become 61, not 62. Rounding up would let an absence just under the limit of the
        // offer pass.
        m_Game.Advance(61.9);

        Assert.Equal(61, m_Game.Restart().Data.GetData<DataOffLine>().OfflineSec);
    }
}
