/*
 * Buys products through InitializeGamingServices and checks what reaches the ad placements, the
 * saved ticket count and the store events. The constructor loads the real tables first, because
 * the product list is built from their store and reward rows, and then registers the goods and
 * purchase data. Unless a test switches the mode, a purchase waits for a rewarded video, which the
 * test finishes with Adapter.AnswerVideo or by putting in a plain AdapterBase. Grants can be
 * checked right after that, while the events are checked after a Tick.
 */
using Game.Ads;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Game.Tests.Ads;
using Platform;
using Zorvex;

namespace Game.Tests.Data;

/// <summary>The purchase service over the real store and reward rows, the goods store and the ad placements.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class StoreTests : AdsTestBase
{
    /// <summary>
    /// Filled by the subscriptions in the constructor in the order of delivery, so the tests can
    /// compare order as well as content. The success entry is the one that carries a product key.
    /// </summary>
    private readonly List<string> m_StoreEvents = new();
    private readonly DataGood m_Goods = new();
    private readonly DataAdvertising m_Ads;
    private readonly InitializeGamingServices m_Store = new();

    public StoreTests()
    {
        World.Resources.AssetRoot = RepoAssets.Root;
        ConfigTables.LoadAll(World, ZorvexEntry.GetModule<IDataTableManager>());
        m_Ads = LoadAdvertising();
        DataModules.AddData(m_Goods);
        m_Goods.Init();
        m_Goods.Load();
        DataModules.AddData(m_Store);
        m_Store.Load();
        m_Goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        Events.Subscribe(ShowStore_OnPurchaseSuccessEventArg.EventId, (_, e) => m_StoreEvents.Add("success " + ((ShowStore_OnPurchaseSuccessEventArg)e).StoreKey));
        Events.Subscribe(ShowStore_RefreshPurchViewEventArg.EventId, (_, _) => m_StoreEvents.Add("refresh"));
        Events.Subscribe(ShowStore_PurchaseFailEventArg.EventId, (_, _) => m_StoreEvents.Add("fail"));
        Events.Subscribe(ShowStore_PurchaseRestoreResultEventArg.EventId, (_, _) => m_StoreEvents.Add("restore"));
    }

    /// <summary>
    /// Reads the saved value and not m_Goods, so a grant that never reached the store would show as
    /// 0.
    /// </summary>
    private double Tickets => Store.GetDouble("Good_0_NoAdTick", 0d);

    [Fact]
    public void The_real_store_rows_make_two_remove_ads_products_and_three_ticket_products()
    {
        // Each product becomes one line, so a failure shows the whole row. The flag is
        // productType, true for the products that remove ads for good. The number after the reward
        // kind is the ID of the reward row, not an amount: k318_tickets_5 shows 9, and reward row
        // 9 grants 5 tickets.
        var products = m_Store.GetIAPList().Select(p => $"{p.id} {p.productType} {p.defaultPrice} {p.desc} {p.rewardType} {p.rewardNum} '{p.iconStr}'");

        Assert.Equal(
            new[]
            {
                "k318_remove_ads True 12 $12 RemoveAdForever 7 ''",
                "k318_remove_ads_plus True 18 $18 RemoveAdForeverWithMagicItem 8 ''",
                "k318_tickets_5 False 3 $3 RemoveRewardByTick 9 ''",
                "k318_tickets_20 False 10 $10 RemoveRewardByTick 10 ''",
                "k318_tickets_50 False 20 $20 RemoveRewardByTick 11 ''",
            },
            products);
        Assert.Same(m_Store.IAPList[2], m_Store.GetIAPData("k318_tickets_5"));
        Assert.Null(m_Store.GetIAPData("k318_unknown"));
    }

    /// <summary>
    /// Rewards 9 and 7 do sell when priced in money, so in the first four cases the cost kind alone
    /// keeps the row out. The two RMB cases turn this round: the price is fine, and the reward is
    /// of a kind the store does not sell.
    /// </summary>
    [Theory]
    [InlineData(StoreCostType.Advertising, 9)]
    [InlineData(StoreCostType.Gold, 9)]
    [InlineData(StoreCostType.Diamond, 7)]
    [InlineData(StoreCostType.None, 9)]
    [InlineData(StoreCostType.RMB, 1)]
    [InlineData(StoreCostType.RMB, 3)]
    public void Rows_not_priced_in_money_or_granting_neither_ads_removal_gold_nor_tickets_sell_nothing(StoreCostType cost, int rewardId)
    {
        AddStoreRow(new StoreConfigInfo { ID = 90, Prize = 1, PrizeType = cost, RewardID = rewardId, Arg = "k318_extra" });

        m_Store.InitData();

        // Load has already filled the list, so five also shows that InitData rebuilds it and does
        // not append the same products again.
        Assert.Equal(5, m_Store.IAPList.Count);
        Assert.Null(m_Store.GetIAPData("k318_extra"));
    }

    [Fact]
    public void A_gold_reward_sold_for_money_is_a_consumable_gold_product_with_a_decimal_price()
    {
        AddRewardRow(new RewardConfigInfo { ID = 90, RewardTypeList = { RewardType.Gold }, CountList = { 1000 } });
        AddStoreRow(new StoreConfigInfo { ID = 90, Prize = 0.99, PrizeType = StoreCostType.RMB, RewardID = 90, Arg = "k318_gold" });

        m_Store.InitData();

        // The row's price is a double and defaultPrice a float, hence 0.99f. The description keeps
        // the decimals here, while a whole price such as 12 reads $12.
        var gold = m_Store.GetIAPData("k318_gold")!;
        Assert.Equal(("Gold", false, "$0.99", 0.99f), (gold.rewardType, gold.productType, gold.desc, gold.defaultPrice));
    }

    [Fact]
    public void Buying_remove_ads_after_a_watched_video_removes_the_interstitial_and_adds_no_goods()
    {
        // With this adapter the purchase goes through without a call to AnswerVideo.
        Manager.adapter = new AdapterBase();
        var told = new List<bool>();

        m_Store.Purchase("k318_remove_ads", ok => told.Add(ok));
        Tick();

        Assert.Equal(new[] { true }, told);
        // The purchase sets the pass on the interstitial placement and saves it, but leaves the
        // rewarded placement alone, so rewarded videos are still offered.
        Assert.True(m_Ads.InterstitialAD.CanPassInfo.Value);
        Assert.True(Store.GetBool("ADTYPE_InterstitialAD", false));
        Assert.False(m_Ads.RewardAD.CanPassInfo.Value);
        Assert.Equal(0d, m_Goods.GetCount(GoodType.NoAdTick));
        Assert.Equal(new[] { "refresh", "success k318_remove_ads" }, m_StoreEvents);
        Assert.Equal(new[] { "Reward '' from AdvertisingRewardADInfo" }, Watched);
    }

    [Theory]
    [InlineData("k318_tickets_5", 5)]
    [InlineData("k318_tickets_20", 20)]
    [InlineData("k318_tickets_50", 50)]
    public void Buying_tickets_raises_the_saved_ticket_count_and_leaves_the_interstitial_in_place(string product, double tickets)
    {
        // Two tickets held beforehand show that a purchase adds to the count and does not
        // overwrite it: 2 + 5 = 7 for the first case.
        m_Goods.AddGoodCount(GoodType.NoAdTick, 2);

        m_Store.Purchase(product, null);
        // Code 0 stands for a video watched to its end; codes 1 and 2 grant nothing, as a later
        // test checks.
        Adapter.AnswerVideo(0);
        Tick();

        Assert.Equal(2 + tickets, Tickets);
        Assert.False(m_Ads.InterstitialAD.CanPassInfo.Value);
        Assert.Equal(new[] { "refresh", "success " + product }, m_StoreEvents);
    }

    [Fact]
    public void Remove_ads_with_tickets_grants_both()
    {
        m_Store.Purchase("k318_remove_ads_plus", null);
        Adapter.AnswerVideo(0);

        Assert.True(m_Ads.InterstitialAD.CanPassInfo.Value);
        // Ten is the ticket amount in reward row 8. The remove-ads entry of the same row sets the
        // pass and adds no tickets.
        Assert.Equal(10d, Tickets);
    }

    [Fact]
    public void A_product_whose_reward_lists_remove_ads_second_still_removes_ads()
    {
        // The amounts are shorter than the kinds here: 3 belongs to the tickets at index 0, and
        // the remove-ads kind at index 1 has none. The missing amount must not stop the second
        // kind from being granted.
        AddRewardRow(new RewardConfigInfo { ID = 90, RewardTypeList = { RewardType.RemoveRewardADTick, RewardType.RemoveAdForever }, CountList = { 3 } });
        AddStoreRow(new StoreConfigInfo { ID = 90, Prize = 15, PrizeType = StoreCostType.RMB, RewardID = 90, Arg = "k318_tickets_no_ads" });
        m_Store.InitData();
        Assert.Equal((true, "RemoveAdForeverWithMagicItem"), (m_Store.GetIAPData("k318_tickets_no_ads")!.productType, m_Store.GetIAPData("k318_tickets_no_ads")!.rewardType));

        m_Store.Purchase("k318_tickets_no_ads", null);
        Adapter.AnswerVideo(0);

        Assert.True(m_Ads.InterstitialAD.CanPassInfo.Value);
        Assert.Equal(3d, Tickets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_video_not_watched_to_its_end_grants_and_reports_nothing(int code)
    {
        var told = 0;

        // The callback counts every call whatever its argument, so 0 means that it was not called
        // at all, not even with false.
        m_Store.Purchase("k318_remove_ads_plus", _ => told++);
        Adapter.AnswerVideo(code);
        Tick();

        Assert.Equal(0, told);
        Assert.False(m_Ads.InterstitialAD.CanPassInfo.Value);
        Assert.Equal(0d, Tickets);
        Assert.Empty(m_StoreEvents);
    }

    [Fact]
    public void An_exempt_player_still_watches_the_video_to_buy()
    {
        // The exemption from ads does not cover purchases: the video is still requested, and until
        // it is answered no ticket is granted.
        m_Ads.PassAdvertising = true;

        m_Store.Purchase("k318_tickets_5", null);

        Assert.Equal(new[] { "video" }, Adapter.Calls);
        Assert.Equal(0d, Tickets);
    }

    [Fact]
    public void A_product_key_not_in_the_list_grants_nothing_but_still_refreshes()
    {
        // Called directly, which skips the video. The refresh does not depend on finding the
        // product, whereas the success event and the grant do.
        m_Store.PurchaseSuccess("k318_unknown");
        Tick();

        Assert.Equal(new[] { "refresh" }, m_StoreEvents);
        Assert.Equal(0d, Tickets);
        Assert.False(m_Ads.InterstitialAD.CanPassInfo.Value);
    }

    [Fact]
    public void The_purchase_mode_grants_without_a_video()
    {
        // A static setting, shared by all instances of the service. In this mode Purchase grants
        // before it returns, with no answer and no Tick.
        InitializeGamingServices.iapType = IAPType.Purchase;

        m_Store.Purchase("k318_tickets_5", null);

        Assert.Empty(Adapter.Calls);
        Assert.Equal(5d, Tickets);
    }

    [Fact]
    public void The_last_kind_bought_is_kept_once_per_product()
    {
        // Neither video is answered, so the kind is recorded when the purchase is requested and
        // not when it is granted. The second request replaces the first entry under the same
        // product key, yet still asks for its own video.
        m_Store.Purchase("k318_tickets_5", IAPRewardType.Gold, null);
        m_Store.Purchase("k318_tickets_5", IAPRewardType.RemoveRewardByTick, null);

        Assert.Equal(IAPRewardType.RemoveRewardByTick, Assert.Single(InitializeGamingServices.lastRewardTypeDic, p => p.Key == "k318_tickets_5").Value);
        Assert.Single(InitializeGamingServices.lastRewardTypeDic);
        Assert.Equal(2, Adapter.Videos);
    }

    [Fact]
    public void A_payment_providers_success_report_grants_through_the_connected_handler()
    {
        m_Store.Load();

        // Raises the report as a payment provider would, without Purchase or a video. A handler
        // connected twice would grant 20 twice and leave 40 tickets.
        m_Store.PurchaseSuccessEvent!("k318_tickets_20", 1);
        m_Store.OnPurchaseFailed();
        m_Store.OnPurchaseRestoreResult();
        m_Store.OnPurchaseStateChanged();
        m_Store.OnPurchasePending();
        Tick();

        // Loaded twice, the handler is connected once.
        Assert.Equal(20d, Tickets);
        // The state change and the pending report together add a single refresh, which comes last.
        Assert.Equal(new[] { "success k318_tickets_20", "fail", "restore", "refresh" }, m_StoreEvents);
    }

    [Fact]
    public void Removed_ads_stay_removed_after_the_next_load()
    {
        Manager.adapter = new AdapterBase();
        m_Store.Purchase("k318_remove_ads", null);
        // The old placements are taken out so that a new set can be loaded; that set can learn of
        // the purchase only from what was saved.
        DataModules.RemoveData(m_Ads);

        var again = LoadAdvertising();
        for (var i = 0; i < 30; i++)
        {
            again.InterstitialAD.PressButtonCount++;
        }

        Assert.True(again.InterstitialAD.CanPassInfo.Value);
        // A removed placement does not count presses: after 30 increments the counter still reads
        // 0, so no interstitial comes due.
        Assert.Equal(0, again.InterstitialAD.PressButtonCount);
        Assert.DoesNotContain("interstitial", Adapter.Calls);
    }

    /// <summary>
    /// A kind that is not a good reads as None but keeps its amount, so row 8 lists None:1 beside
    /// its tickets. Row 7 has no amount, and its list of goods is empty. ID 999 has no row and
    /// reads as None and 0 without an exception.
    /// </summary>
    [Theory]
    [InlineData(9, RewardType.RemoveRewardADTick, 5, "NoAdTick:5", "NoAdTick:5")]
    [InlineData(8, RewardType.RemoveAdForever, 1, "None:1", "None:1,NoAdTick:10")]
    [InlineData(7, RewardType.RemoveAdForever, 0, "None:0", "")]
    [InlineData(1, RewardType.TimeGold, 120, "None:120", "None:120")]
    [InlineData(999, RewardType.None, 0, "None:0", "")]
    public void Reward_rows_read_as_kinds_amounts_and_goods(int rewardId, RewardType firstKind, double firstCount, string firstGood, string goods)
    {
        Assert.Equal(firstKind, InitializeGamingServices.GetFirstRewardType(rewardId));
        Assert.Equal(firstCount, InitializeGamingServices.GetFirstRewardCount(rewardId));
        Assert.Equal(firstGood, InitializeGamingServices.GetFirstGoodStruct(rewardId).ToString());
        Assert.Equal(goods, string.Join(",", InitializeGamingServices.GetGoodStructsInRewardConfig(rewardId)));
    }

    [Fact]
    public void Store_costs_and_kinds_map_as_the_goods_do()
    {
        var row = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<StoreConfigInfo>()!.GetDataRow(1)!;

        // Real money is no in-game good, so the price of 12 is kept under the kind None.
        Assert.Equal("None:12", InitializeGamingServices.GetGoodStructInStoreCostType(row).ToString());
        Assert.Equal(GoodType.Gold, InitializeGamingServices.GetStoreCostToGoodType(StoreCostType.Gold));
        Assert.Equal(RewardType.RemoveRewardADTick, InitializeGamingServices.GetGoodTypeToRewardType(GoodType.NoAdTick));
        Assert.Equal(GoodType.NoAdTick, InitializeGamingServices.GetRewardTypeToGoodType(RewardType.RemoveRewardADTick));
        Assert.Equal(GoodType.None, InitializeGamingServices.GetRewardTypeToGoodType(RewardType.RemoveAdForever));
    }

    /// <summary>
    /// The assert stops a test whose row was refused by the table; otherwise a missing row would
    /// look like a product that the store had filtered out.
    /// </summary>
    private static void AddStoreRow(StoreConfigInfo row) =>
        Assert.True(ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<StoreConfigInfo>()!.AddDataRow(row));

    private static void AddRewardRow(RewardConfigInfo row) =>
        Assert.True(ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<RewardConfigInfo>()!.AddDataRow(row));
}
