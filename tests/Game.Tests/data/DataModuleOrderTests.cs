/*
 * Pins the order in which the data modules load, since the world uses the buffs, goods, wallets
 * and flying rewards while it loads itself. One test reads the static name list; another starts a
 * game and compares what was really loaded.
 */
using Game.Data;
using Game.Flow;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataModuleOrderTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void Flying_rewards_and_buffs_load_before_the_world_that_uses_them()
    {
        var names = StartScene.DataModuleTypeNames.ToList();
        var world = names.IndexOf(typeof(DataCompoundWorld).FullName!);

        Assert.True(names.IndexOf(typeof(DataFlyGold).FullName!) < world);
        Assert.True(names.IndexOf(typeof(DataBuff).FullName!) < world);
        Assert.True(names.IndexOf(typeof(DataGood).FullName!) < world);
        Assert.True(names.IndexOf(typeof(DataPlayerPrize).FullName!) < world);
    }

    [Fact]
    public void Every_game_module_of_the_list_exists_and_loads_in_list_order()
    {
        m_Game.Start();

        var loaded = m_Game.Data.GetAllData().Select(d => d.Name).ToList();
        // The comparison covers the order and the exact set, so a module that is added, removed or
        // moved in the start list has to be changed here too.
        var ours = new[]
        {
            typeof(DataSystem), typeof(DataGood), typeof(DataPlayerPrize), typeof(DataBuff), typeof(DataOffLine), typeof(DataFlyGold),
            typeof(DataCompoundWorld), typeof(DataSignIn), typeof(DataSpin), typeof(DataBuriedEvent),
        };
        Assert.Equal(ours.Select(t => t.FullName), loaded);
        Assert.All(m_Game.Data.GetAllData(), d => Assert.True(d.IsLoaded, d.Name));
        // The flying rewards already point at world 1 after the start. The world sets this while
        // loading, which needs the reward module to be there before it.
        Assert.Equal("1", Lauch.FlyGold.CurrentFlyGoldWorldInfo.Key);
        Assert.Equal(1, m_Game.World.WorldID);
    }

    [Fact]
    public void The_rating_calls_without_an_android_runtime_are_logged_not_thrown()
    {
        m_Game.Start();

        // There is nothing to assert: an exception from any of the three calls would fail the
        // test.
        Lauch.SystemSet.ShowRate();
        Lauch.SystemSet.ShowJumpRate();
        Lauch.SystemSet.GoToLike();
    }
}
