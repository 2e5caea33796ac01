/*
 * Checks the goods amounts, their mapping to reward and cost kinds, and the saved records with
 * their change events. The constructor resets the framework, puts a memory store behind the
 * settings module and subscribes a listener that turns each goods change into a line of text.
 * Records are created by player key and kind, write to that store, and hang on the data node tree.
 * Events wait in a queue until ZorvexEntry.Update runs, so a test has to update before it reads
 * the seen lines.
 */
using Game.Data;
using Zorvex;

namespace Game.Tests.Data;

/// <summary>
/// The modules are static and shared by the whole process; classes in one xUnit collection do not
/// run in parallel, so they cannot reset each other's state midway.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GoodsTests : IDisposable
{
    private readonly MemorySettingHelper m_Store = new();
    private readonly List<string> m_SeenText = new();

    public GoodsTests()
    {
        Game.Integration.FrameworkState.Reset();
        // The store must be in place before a record is created, because Create already reads the
        // saved amount.
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(m_Store);
        ZorvexEntry.GetModule<IEventManager>().Subscribe(ShowGoodsChangeEventArgs.EventId, (_, e) =>
        {
            var change = (ShowGoodsChangeEventArgs)e;
            // The quotes around the change type make an absent reason visible as ''.
            m_SeenText.Add($"{change.GoodKey} {change.Type} {change.AddCount} '{change.ChangeType}'");
        });
    }

    public void Dispose() => Game.Integration.FrameworkState.Reset();

    [Fact]
    public void Amounts_of_one_kind_add_subtract_and_scale()
    {
        var sum = new GoodStruct(GoodType.NoAdTick, 2) + new GoodStruct(GoodType.NoAdTick, 3.5);
        // An amount given without a kind is Gold, so this subtraction has matching kinds and
        // yields 7 - 2 = 5.
        var difference = new GoodStruct(7) - new GoodStruct(GoodType.Gold, 2);
        var scaled = new GoodStruct(GoodType.Diamond, 1.5) * 4;

        Assert.Equal((GoodType.NoAdTick, 5.5), (sum.Type, sum.Count));
        Assert.Equal((GoodType.Gold, 5d), (difference.Type, (double)difference));
        Assert.Equal((GoodType.Diamond, 6d), (scaled.Type, scaled.Count));
        Assert.Equal((GoodType.None, 0d), (GoodStruct.Zero.Type, GoodStruct.Zero.Count));
        var prize = new PrizeNumberInfo(PrizeType.Diamond, 4) - new PrizeNumberInfo(PrizeType.Diamond, 1);
        Assert.Equal((PrizeType.Diamond, 3d), (prize.Prize, (double)prize));
        Assert.Equal(PrizeType.Gold, new PrizeNumberInfo(2).Prize);
    }

    [Fact]
    public void Mixing_kinds_is_refused_with_the_kinds_named_left_first()
    {
        var gold = new GoodStruct(GoodType.Gold, 1);
        var diamond = new GoodStruct(GoodType.Diamond, 1);

        // The whole message is compared: addition ends in "cant add", subtraction does not, and
        // the left operand is named first.
        Assert.Equal("GoodType:Gold!=GoodType:Diamond cant add", Assert.Throws<ArgumentException>(() => gold + diamond).Message);
        Assert.Equal("GoodType:Diamond!=GoodType:Gold", Assert.Throws<ArgumentException>(() => diamond - gold).Message);
        // Prize amounts use the same texts, including the "GoodType:" prefix, although their kinds
        // are PrizeType values.
        Assert.Equal(
            "GoodType:RMB!=GoodType:Gold cant add",
            Assert.Throws<ArgumentException>(() => new PrizeNumberInfo(PrizeType.RMB, 1) + new PrizeNumberInfo(1)).Message);
        Assert.Equal(
            "GoodType:Gold!=GoodType:Advertising",
            Assert.Throws<ArgumentException>(() => new PrizeNumberInfo(1) - new PrizeNumberInfo(PrizeType.Advertising, 1)).Message);
    }

    [Theory]
    [InlineData(GoodType.Gold, RewardType.Gold)]
    [InlineData(GoodType.Diamond, RewardType.Diamond)]
    [InlineData(GoodType.SortBox, RewardType.SortBox)]
    [InlineData(GoodType.ChooseSuitableBox, RewardType.ChooseSuitableBox)]
    [InlineData(GoodType.SortItem, RewardType.SortItem)]
    [InlineData(GoodType.ChooseThreeBox, RewardType.ChooseThreeBox)]
    [InlineData(GoodType.RemoveBox, RewardType.RemoveBox)]
    [InlineData(GoodType.MoveBox, RewardType.MoveBox)]
    [InlineData(GoodType.NoAdTick, RewardType.RemoveRewardADTick)]
    public void Goods_kinds_and_reward_kinds_map_both_ways(GoodType good, RewardType reward)
    {
        // The two enums are matched by meaning and not by name: NoAdTick pairs with
        // RemoveRewardADTick.
        Assert.Equal(reward, GoodKinds.ToRewardType(good));
        Assert.Equal(good, GoodKinds.ToGoodType(reward));
    }

    [Theory]
    [InlineData(RewardType.Stamina)]
    [InlineData(RewardType.RemoveAdForever)]
    [InlineData(RewardType.TimeGold)]
    [InlineData(RewardType.BoostBuff)]
    [InlineData(RewardType.None)]
    public void Reward_kinds_that_are_no_goods_map_to_none(RewardType reward)
    {
        Assert.Equal(GoodType.None, GoodKinds.ToGoodType(reward));
    }

    [Theory]
    [InlineData(StoreCostType.Gold, GoodType.Gold)]
    [InlineData(StoreCostType.Diamond, GoodType.Diamond)]
    [InlineData(StoreCostType.Advertising, GoodType.None)]
    [InlineData(StoreCostType.RMB, GoodType.None)]
    [InlineData(StoreCostType.None, GoodType.None)]
    public void Store_costs_map_to_goods_only_for_gold_and_diamonds(StoreCostType cost, GoodType good)
    {
        Assert.Equal(good, GoodKinds.ToGoodType(cost));
        // Stamina has no partner in either direction: as a good it gives no reward kind, and as a
        // reward it gives no good.
        Assert.Equal(RewardType.None, GoodKinds.ToRewardType(GoodType.Stamina));
    }

    [Fact]
    public void A_record_lives_on_its_root_node_and_reads_its_amount_from_the_plain_key()
    {
        // The key is built as Good_, the player key, an underscore and the kind. Saving 42.5 first
        // shows that a stored amount wins over the default of 0 passed to Create.
        m_Store.SetDouble("Good_1_Gold", 42.5);

        var gold = GoodInfo.Create("1", GoodType.Gold, 0);
        var tickets = GoodInfo.Create("0", GoodType.NoAdTick, 0);

        var root = ZorvexEntry.GetModule<IDataNodeManager>().Root;
        Assert.Same(gold, root.GetChild("Good_1_Gold")!.GetData());
        Assert.Same(tickets, root.GetChild("Good_0_NoAdTick")!.GetData());
        Assert.Equal(42.5, gold.Count);
        Assert.Equal(0d, tickets.Count);
        // Creating a record with its default does not write it; the key appears in the store only
        // after a change.
        Assert.False(m_Store.HasSetting("Good_0_NoAdTick"));
        Assert.Equal("Gold_42.5", gold.ToDataString());
    }

    [Fact]
    public void Adding_spending_and_setting_save_at_once_and_fire_one_event_each()
    {
        var gold = GoodInfo.Create("3", GoodType.Gold, 10);

        gold.AddCount(5);
        Assert.Equal(15d, m_Store.GetDouble("Good_3_Gold", -1));
        // CostPrize does not check the balance: 15 - 20 is saved as -5. A caller that must not
        // overspend asks CheckEnoughCount first.
        gold.CostPrize(20, "upgrade");
        Assert.Equal(-5d, m_Store.GetDouble("Good_3_Gold", -1));
        gold.SetCount(7);
        Assert.Equal(7d, m_Store.GetDouble("Good_3_Gold", -1));
        // All three changes are already saved here, but their events are still queued.
        Assert.Empty(m_SeenText);

        ZorvexEntry.Update(0.02f, 0.02f);

        // Adding and spending report the signed change, whereas SetCount reports the new amount,
        // 7, and not the difference of 12 from -5.
        Assert.Equal(new[] { "3 Gold 5 ''", "3 Gold -20 'upgrade'", "3 Gold 7 'Set'" }, m_SeenText);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(6.99, true)]
    [InlineData(7.01, false)]
    public void Enough_means_the_asked_amount_is_at_most_the_amount_held(double asked, bool enough)
    {
        var gold = GoodInfo.Create("1", GoodType.Gold, 7);

        // The limit is inclusive: 7 held covers 7 asked, but not 7.01.
        Assert.Equal(enough, gold.CheckEnoughCount(asked));
    }

    [Fact]
    public void Removing_the_node_returns_the_record_and_its_saved_value_and_keeps_the_saved_amount()
    {
        var gold = GoodInfo.Create("2", GoodType.Gold, 0);
        gold.AddCount(3);

        // Removing the node also clears the record it holds, so a reference kept from before must
        // not be used as a live record afterwards.
        ZorvexEntry.GetModule<IDataNodeManager>().Root.RemoveChild("Good_2_Gold");

        Assert.Equal(string.Empty, gold.GoodKey);
        Assert.Equal(3d, m_Store.GetDouble("Good_2_Gold", 0));
        // The default of 0 is ignored because the saved 3 outlives the record.
        Assert.Equal(3d, GoodInfo.Create("2", GoodType.Gold, 0).Count);
    }

    [Fact]
    public void The_event_resets_its_texts_when_it_goes_back_to_the_pool()
    {
        var e = ShowGoodsChangeEventArgs.Create("9", 1, GoodType.Gold, "Set");

        // Clear is called directly, so the same instance can be inspected without going through
        // the pool.
        e.Clear();

        Assert.Equal((string.Empty, string.Empty), (e.GoodKey, e.ChangeType));
        var prize = ShowPrizeChangeEventArgs.Create(0, 4, PrizeType.Diamond, "x");
        prize.Clear();
        Assert.Equal((0d, PrizeType.None), (prize.AddCount, prize.Type));
    }
}
