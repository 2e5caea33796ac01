/*
 * Checks level tracks and unlock gates, and how each pays: from a given goods record, from the
 * goods store by kind, or from the player's wallet. A started EconomyHarness supplies the modules,
 * the store and the node tree. Cost functions receive the current level, and those for goods and
 * prizes the kind as well. A payment that cannot be covered leaves both the level or gate and the
 * balance as they were.
 */
using Game.Data;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class GrowUpdataTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();

    public GrowUpdataTests() => m_Game.Start();

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// The node's name becomes part of the save key, as in &lt;Root&gt;.K318CompoundWorld_7.Plain.
    /// </summary>
    private IDataNode Parent => m_Game.Nodes.Root.GetOrAddChild("K318CompoundWorld_7");

    private DataPlayerPrize Wallet => m_Game.Data.GetData<DataPlayerPrize>();

    [Fact]
    public void A_raise_stops_at_the_ceiling_and_the_paid_raise_then_does_nothing()
    {
        var gold = GoodInfo.Create("7", GoodType.Gold, 1e9);
        var track = GrowUpdataWithGood.Create("T", 8, 9, Parent, null, static (l, k) => new GoodStruct(k, 10), gold);

        // Raising by a number is free and is cut at the ceiling: 8 + 5 stops at 9, and the gold
        // stays at 1e9. Only the call without a number pays.
        track.UpLevel(5);

        Assert.Equal(9, track.CurrentLevel.Value);
        Assert.True(track.IsMaxLevel);
        Assert.False(track.CheckCanLevelUp());
        track.UpLevel();
        Assert.Equal(9, track.CurrentLevel.Value);
        Assert.Equal(1e9, gold.Count);
    }

    [Fact]
    public void A_track_without_a_value_function_is_worth_zero_and_the_current_level_cost_is_level_minus_one()
    {
        var gold = GoodInfo.Create("7", GoodType.Gold, 0);
        // This overload takes no ceiling, which leaves MaxLevel at int.MaxValue.
        var track = GrowUpdataWithGood.Create("T", 3, Parent, null, static (l, k) => new GoodStruct(k, l * 2d), gold);

        Assert.Equal(0f, track.GetGrowUpValue(string.Empty));
        Assert.Equal(0f, track.GetGrowUpValue(5, "x"));
        // An argument of -1 stands for the current level, so at level 3 both calls give 3 * 2 = 6.
        Assert.Equal(track.GetLevelUpCost(3), track.GetLevelUpCost(-1));
        Assert.Equal(new GoodStruct(GoodType.Gold, 6), track.GetLevelUpCost());
        Assert.Equal(int.MaxValue, track.MaxLevel);
        Assert.Equal("3", track.ToDataString());
    }

    [Fact]
    public void Reset_returns_to_the_default_level_and_notifies()
    {
        var track = GrowUpdata.Create("Plain", 2, Parent, static (l, _) => l * 1.5f);
        var seen = new List<int>();
        // Registering does not report the present level; the first value seen is the 3 from the
        // next raise.
        track.CurrentLevel.Register(v => seen.Add(v));

        track.UpLevel();
        track.UpLevel(3);
        // The raises go 2 to 3 and then 3 to 6, and 6 * 1.5 is 9.
        Assert.Equal(9f, track.GetGrowUpValue(string.Empty));
        track.Reset();

        Assert.Equal(new[] { 3, 6, 2 }, seen);
        Assert.Equal(2, m_Game.Store.GetInt("<Root>.K318CompoundWorld_7.Plain", -1));
    }

    [Fact]
    public void Wallet_tracks_save_under_the_bare_name_and_goods_tracks_under_the_node_path()
    {
        Wallet.AddGold(100);
        var walletTrack = GrowUpdataWithGold.Create("X", 0, Parent, null, static l => 30d + l, PrizeType.Gold);
        // The price is taken at the level before the raise: 30 at level 0 leaves 70 of 100, and
        // the next one costs 31.
        walletTrack.UpLevel();
        // A price of 0 can be paid from an empty record, so the raise goes through.
        var goodsTrack = GrowUpdataWithGood.Create("Y", 0, 5, Parent, null, static (_, k) => new GoodStruct(k, 0), GoodInfo.Create("7", GoodType.Gold, 0));
        goodsTrack.UpLevel();

        Assert.Equal(1, m_Game.Store.GetInt("X", -1));
        // A wallet track leaves its parent out of the save key, so its name alone has to tell it
        // apart in the store.
        Assert.False(m_Game.Store.HasSetting("<Root>.K318CompoundWorld_7.X"));
        Assert.Equal(1, m_Game.Store.GetInt("<Root>.K318CompoundWorld_7.Y", -1));
        Assert.Equal(70d, Wallet.Gold);
        Assert.Equal(31d, walletTrack.GetLevelUpCost());
    }

    [Fact]
    public void Prize_tracks_pay_their_kind_from_the_wallet_and_decline_when_short()
    {
        Wallet.AddDiamond(4);
        var track = GrowUpdataWithPrize.Create("P", 0, 3, Parent, null, static (l, k) => new PrizeNumberInfo(k, 2 + l), PrizeType.Diamond);

        track.UpLevel();
        // The first raise cost 2 of the 4 diamonds; this one asks 2 + 1 = 3 with 2 left, so
        // nothing changes.
        track.UpLevel();

        Assert.Equal(1, track.CurrentLevel.Value);
        Assert.Equal(2d, Wallet.Diamond);
        Assert.Equal(new PrizeNumberInfo(PrizeType.Diamond, 3), track.GetLevelUpCost());
        Assert.Equal(1, m_Game.Store.GetInt("P", -1));
    }

    [Fact]
    public void A_goods_track_can_pay_from_the_goods_store_by_kind()
    {
        Lauch_goods().AddGoodCount(GoodType.NoAdTick, 4);
        // Given a kind instead of a record, the track pays from DataGood: 4 - 3 leaves 1, too
        // little for a second raise.
        var track = GrowUpdataWithGood.Create("Tick", 0, 10, Parent, null, static (_, k) => new GoodStruct(k, 3), GoodType.NoAdTick);

        track.UpLevel();
        track.UpLevel();

        Assert.Equal(GoodType.NoAdTick, track.GoodType);
        Assert.Equal(1, track.CurrentLevel.Value);
        Assert.Equal(1d, Lauch_goods().GetCount(GoodType.NoAdTick));
    }

    [Fact]
    public void Gates_unlock_once_paying_only_when_they_can()
    {
        var gold = GoodInfo.Create("7", GoodType.Gold, 40);
        var gate = UnlockDataWithGood.Create("Door", false, Parent, static k => new GoodStruct(k, 50), gold);
        Assert.False(gate.CheckCanUnlock());
        gate.Unlock();
        Assert.False(gate.IsUnlock.Value);

        gold.AddCount(20);
        gate.Unlock();
        // The gate is already open, so this call takes nothing: 40 + 20 - 50 leaves 10.
        gate.Unlock();

        Assert.True(gate.IsUnlock.Value);
        Assert.Equal(10d, gold.Count);
        Assert.True(m_Game.Store.GetBool("<Root>.K318CompoundWorld_7.Door", false));
        Assert.Equal("True", gate.ToDataString());
        Assert.Equal(true, gate.GetValue());
        gate.Reset();
        Assert.False(gate.IsUnlock.Value);
        // This opens the gate without paying, which is why the gold is still 10 although the price
        // is 50.
        gate.UnlockPassGold();
        Assert.True(gate.IsUnlock.Value);
        Assert.Equal(10d, gold.Count);
    }

    [Fact]
    public void Wallet_gates_pay_from_the_default_player()
    {
        Wallet.AddGold(10);
        Wallet.AddDiamond(10);
        var byGold = UnlockDataWithGold.Create("G", false, Parent, static () => 8, PrizeType.Gold);
        // The price of 11 is one more than the 10 diamonds held, so this gate stays shut while the
        // gold gate pays 8 and leaves 2.
        var byPrize = UnlockDataWithPrize.Create("D", false, Parent, static k => new PrizeNumberInfo(k, 11), PrizeType.Diamond);

        byGold.Unlock();
        byPrize.Unlock();

        Assert.True(byGold.IsUnlock.Value);
        Assert.False(byPrize.IsUnlock.Value);
        Assert.Equal((2d, 10d), (Wallet.Gold, Wallet.Diamond));
        // An open gate cannot be unlocked again; here the 2 gold left would not cover the price of
        // 8 either.
        Assert.False(byGold.CheckCanUnlock());
        var plain = UnlockData.Create("Free", true, Parent);
        Assert.True(plain.IsUnlock.Value);
    }

    /// <summary>
    /// The harness has opened this store on its default key, so its amounts are separate from the
    /// records created under "7".
    /// </summary>
    private DataGood Lauch_goods() => m_Game.Data.GetData<DataGood>();
}
