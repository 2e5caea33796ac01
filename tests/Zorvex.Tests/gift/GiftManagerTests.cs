/*
 * Exercises GiftManager, which creates gifts on two timers and takes its intervals, maximum and
 * rewards from a helper. A test normally installs the helper with SetGiftHelper, then either feeds
 * elapsed seconds to Update or creates and removes gifts directly, and checks GiftList afterwards.
 * The nested helper supplies fixed timing and forwards gift events to OnEvent, which a test
 * assigns to record them. xUnit builds a new instance per test, so the manager and helper start
 * fresh.
 */
namespace Zorvex.Tests;

public sealed class GiftManagerTests
{
    private readonly GiftManager m_Gifts = new();
    private readonly TestGiftHelper m_Helper = new();
    private int m_Second;

    [Fact]
    public void With_default_timing_the_list_grows_to_five_and_then_both_timers_hold()
    {
        m_Gifts.SetGiftHelper(m_Helper);
        var created = new List<(int Second, GiftType Type)>();
        m_Helper.OnEvent = info => created.Add((m_Second, info.Type));

        // The field itself is the loop counter, so the OnEvent lambda stamps each event with the
        // second being updated.
        for (m_Second = 1; m_Second <= 1000; m_Second++)
        {
            m_Gifts.Update(1f, 1f);
        }

        // Second 360 is 3 x 120 and also 2 x 180, so both timers fire in one update, gift first,
        // and the list goes from three to five although the helper's maximum is 4.
        Assert.Equal(
            new[] { (120, GiftType.Gift), (180, GiftType.GoldProduct), (240, GiftType.Gift), (360, GiftType.Gift), (360, GiftType.GoldProduct) },
            created);
        Assert.Equal(5, m_Gifts.GiftList.Count);
        Assert.False(m_Gifts.IsFirstGet);
    }

    [Fact]
    public void Rewards_come_from_the_helper_and_the_first_gift_clears_IsFirstGet()
    {
        m_Helper.Rewards[GiftType.Gift] = 25;
        m_Helper.Rewards[GiftType.GoldProduct] = 40;
        m_Gifts.SetGiftHelper(m_Helper);
        Assert.True(m_Gifts.IsFirstGet);

        m_Gifts.CreateGoldGift();
        Assert.True(m_Gifts.IsFirstGet);
        m_Gifts.CreateGift();

        Assert.False(m_Gifts.IsFirstGet);
        Assert.Equal(new[] { 40.0, 25.0 }, m_Gifts.GiftList.Select(g => g.Reward));
        Assert.Equal(new[] { GiftType.GoldProduct, GiftType.Gift }, m_Gifts.GiftList.Select(g => g.Type));
    }

    [Fact]
    public void A_game_speed_of_zero_stops_both_timers()
    {
        m_Gifts.SetGiftHelper(m_Helper);

        for (var i = 0; i < 1000; i++)
        {
            // Only the first argument is zero; 1000 real seconds still pass, so the timers must
            // follow the scaled time.
            m_Gifts.Update(0f, 1f);
        }

        Assert.Empty(m_Gifts.GiftList);
    }

    [Fact]
    public void Without_helper_or_when_gifts_may_not_start_nothing_happens()
    {
        // 500 seconds exceed both intervals, so an empty list shows that the call was ignored, not
        // that it was too short.
        m_Gifts.Update(500f, 500f);
        m_Gifts.CreateGift();
        Assert.Empty(m_Gifts.GiftList);

        m_Gifts.SetGiftHelper(m_Helper);
        m_Helper.CanStart = false;
        m_Gifts.Update(500f, 500f);
        Assert.Empty(m_Gifts.GiftList);

        // The timers held, so the gift arrives a full interval after starting.
        m_Helper.CanStart = true;
        // 119 + 1 reaches the 120 second gift interval exactly, while the 180 second gold timer is
        // still short, hence a single gift.
        m_Gifts.Update(119f, 119f);
        Assert.Empty(m_Gifts.GiftList);
        m_Gifts.Update(1f, 1f);
        Assert.Single(m_Gifts.GiftList);
    }

    [Fact]
    public void Removing_a_listed_gift_tells_the_helper_and_returns_it_to_the_pool()
    {
        m_Gifts.SetGiftHelper(m_Helper);
        m_Gifts.CreateGift();
        var gift = m_Gifts.GiftList[0];
        var told = new List<GiftType>();
        // Creating a gift also raises the event, so the recorder is attached only now. It sees
        // Gift although the gift ends as None, which means the helper is told before the gift is
        // cleared.
        m_Helper.OnEvent = info => told.Add(info.Type);

        m_Gifts.RemoveGift(gift);

        Assert.Empty(m_Gifts.GiftList);
        Assert.Equal(new[] { GiftType.Gift }, told);
        Assert.Equal(GiftType.None, gift.Type);
    }

    [Fact]
    public void Removing_a_gift_that_is_not_listed_changes_nothing_and_tells_nothing()
    {
        m_Gifts.SetGiftHelper(m_Helper);
        m_Gifts.CreateGift();
        var stranger = GiftInfo.Create(GiftType.GoldProduct, 3);
        var told = 0;
        m_Helper.OnEvent = _ => told++;

        m_Gifts.RemoveGift(stranger);

        Assert.Single(m_Gifts.GiftList);
        Assert.Equal(0, told);
        // The stranger keeps its type, so an unlisted gift is not cleared either.
        Assert.Equal(GiftType.GoldProduct, stranger.Type);
    }

    [Fact]
    public void Shutdown_returns_every_gift_and_a_null_helper_is_refused()
    {
        m_Gifts.SetGiftHelper(m_Helper);
        m_Gifts.CreateGift();
        var gift = m_Gifts.GiftList[0];

        m_Gifts.Shutdown();

        Assert.Empty(m_Gifts.GiftList);
        Assert.Equal(0, gift.Reward);
        Assert.Equal("giftHelper is invalid.", Assert.Throws<ZorvexException>(() => m_Gifts.SetGiftHelper(null!)).Message);
    }

    private sealed class TestGiftHelper : IGiftHelper
    {
        public bool CanStart { get; set; } = true;

        public Dictionary<GiftType, double> Rewards { get; } = new();

        public Action<GiftInfo>? OnEvent { get; set; }

        public bool IsCanGiftStart() => CanStart;

        public int GetGiftMaxGiftCount() => 4;

        public float GetGiftTime() => 120f;

        public float GetGoldProduceTime() => 180f;

        public double GetGiftReward(GiftType giftType) => Rewards.TryGetValue(giftType, out var reward) ? reward : 0;

        public void GetGiftEvent(GiftInfo giftInfo) => OnEvent?.Invoke(giftInfo);
    }
}
