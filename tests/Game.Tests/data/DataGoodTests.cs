/*
 * Checks two stores of countable things, DataGood and DataPlayerPrize, without the economy
 * harness. The constructor resets the process-wide state, puts an in-memory settings store in
 * place and records change events as text. Each test then builds its module by hand with Init and
 * Load. Amounts are saved at once, while events wait until ZorvexEntry.Update, so a test has to
 * call it before it looks at m_Events.
 */
using Game.Data;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataGoodTests : IDisposable
{
    private readonly MemorySettingHelper m_Store = new();
    private readonly List<string> m_Events = new();

    public DataGoodTests()
    {
        // The reset must come first: the modules fetched below belong to the process-wide entry,
        // and the store and the subscriptions have to land on the fresh ones.
        ProcessState.Reset();
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(m_Store);
        var events = ZorvexEntry.GetModule<IEventManager>();
        events.Subscribe(ShowGoodsChangeEventArgs.EventId, (_, e) =>
        {
            var c = (ShowGoodsChangeEventArgs)e;
            m_Events.Add($"good {c.GoodKey} {c.Type} {c.AddCount}");
        });
        events.Subscribe(ShowPrizeChangeEventArgs.EventId, (_, e) =>
        {
            var c = (ShowPrizeChangeEventArgs)e;
            m_Events.Add($"prize {c.PlayerID} {c.Type} {c.AddCount} '{c.ChangeType}'");
        });
    }

    public void Dispose() => ProcessState.Reset();

    [Fact]
    public void The_goods_store_holds_the_ad_skip_tickets_under_key_zero()
    {
        var goods = NewGoods();

        Assert.Equal(0d, goods.GetCount(GoodType.NoAdTick));
        goods.AddGoodCount(new GoodStruct(GoodType.NoAdTick, 5));
        // A cost is reported through the same event as a gain, with a negative count: 5 - 2 leaves
        // 3, and the log shows 5 and then -2.
        goods.CostPrize(new GoodStruct(GoodType.NoAdTick, 2));

        Assert.Equal(3d, goods.GetCount(GoodType.NoAdTick, "0"));
        Assert.Equal(3d, m_Store.GetDouble("Good_0_NoAdTick", -1));
        Assert.True(goods.CheckEnoughCount(GoodType.NoAdTick, 3));
        Assert.False(goods.CheckEnoughCount(new GoodStruct(GoodType.NoAdTick, 3.5)));
        ZorvexEntry.Update(0.02f, 0.02f);
        Assert.Equal(new[] { "good 0 NoAdTick 5", "good 0 NoAdTick -2" }, m_Events);
    }

    /// <summary>
    /// After setup the goods store has no gold or diamond record. Adding to such a kind is silently
    /// ignored, with no save and no event, and even a need of 0 counts as not met.
    /// </summary>
    [Fact]
    public void Kinds_without_a_record_add_nothing_and_are_never_enough()
    {
        var goods = NewGoods();

        goods.AddGold(100);
        goods.AddGoodCount(GoodType.Diamond, 4, "7", "x");

        Assert.Null(goods.GetGoodInfo(GoodType.Gold));
        Assert.Equal(0d, goods.GetCount(GoodType.Gold));
        Assert.False(goods.CheckEnoughCount(GoodType.Gold, 0));
        Assert.False(m_Store.HasSetting("Good_0_Gold"));
        ZorvexEntry.Update(0.02f, 0.02f);
        Assert.Empty(m_Events);
    }

    [Fact]
    public void A_saved_ticket_count_is_read_back_when_the_key_is_set_again()
    {
        // The save has to exist before NewGoods runs, because the count is read while the key is
        // being set.
        m_Store.SetDouble("Good_0_NoAdTick", 12);

        Assert.Equal(12d, NewGoods().GetCount(GoodType.NoAdTick));
    }

    [Fact]
    public void Wallets_save_under_their_node_paths_and_fire_on_every_change()
    {
        var prizes = new DataPlayerPrize();
        prizes.Init();
        prizes.Load();

        prizes.AddGold(10, "shop");
        prizes.AddPrize(new PrizeNumberInfo(PrizeType.Diamond, 3));
        prizes.CostPrize(new PrizeNumberInfo(PrizeType.Diamond, 1));

        Assert.Equal(10d, m_Store.GetDouble("<Root>.PlayerPrize_0.Gold", -1));
        Assert.Equal(2d, m_Store.GetDouble("<Root>.PlayerPrize_0.Diamond", -1));
        Assert.Equal((10d, 2d), (prizes.Gold, prizes.Diamond));
        Assert.True(prizes.CheckEnoughCount(new PrizeNumberInfo(PrizeType.Gold, 10)));
        Assert.False(prizes.CheckEnoughCount(new PrizeNumberInfo(PrizeType.Diamond, 2.5)));
        ZorvexEntry.Update(0.02f, 0.02f);
        Assert.Equal(new[] { "prize 0 Gold 10 'shop'", "prize 0 Diamond 3 ''", "prize 0 Diamond -1 ''" }, m_Events);

        // Clearing sets both amounts to 0 without an event, so the log stays at three entries.
        prizes.ClearAllPrize();
        ZorvexEntry.Update(0.02f, 0.02f);
        Assert.Equal((0d, 0d), (prizes.Gold, prizes.Diamond));
        Assert.Equal(3, m_Events.Count);
    }

    /// <summary>
    /// Other kinds throw on adding as well as on checking, with the kind in the message.
    /// Advertising is the exception for checks: it passes whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(PrizeType.RMB)]
    [InlineData(PrizeType.Earnings)]
    [InlineData(PrizeType.None)]
    public void Wallet_kinds_other_than_gold_and_diamonds_are_refused(PrizeType kind)
    {
        var prizes = new DataPlayerPrize();
        prizes.Init();
        prizes.Load();

        Assert.Equal($"not find prizeType:{kind}", Assert.Throws<ZorvexException>(() => prizes.AddPrize(kind, 1)).Message);
        Assert.Equal($"not find prizeType:{kind}", Assert.Throws<ZorvexException>(() => prizes.CheckEnoughCount(kind, 0, 1)).Message);
        Assert.True(prizes.CheckEnoughCount(PrizeType.Advertising, 0, 1e9));
    }

    /// <summary>
    /// Builds the goods store in the order it needs: Init, Load, then the key that the saved counts
    /// are read under. Call it after any saved values have been written.
    /// </summary>
    private static DataGood NewGoods()
    {
        var goods = new DataGood();
        goods.Init();
        goods.Load();
        goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        return goods;
    }
}
