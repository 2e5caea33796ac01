/*
 * Checks one world's economy: balls, merges, upgrades, building sites, production, saving and the
 * move to the next world. m_Game.World is the current DataWorldInfo; its gold sits under
 * "Good_<world>_Gold" and its other values under the world's node path. The constructor starts
 * world 1 and records events as text, which arrive with the next frame. Tests for another world
 * write its number to the store and restart, because the world is chosen while loading. A restart
 * builds new objects and drops the event subscriptions, so both have to be fetched or made again.
 */
using Game.Data;
using Game.Flow;
using Zorvex;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class DataWorldInfoTests : IDisposable
{
    private readonly EconomyHarness m_Game = new();
    private readonly List<string> m_Events = new();

    public DataWorldInfoTests()
    {
        m_Game.Start();
        var events = m_Game.Events;
        events.Subscribe(ShowCreateBallEventArg.EventId, (_, e) =>
        {
            var c = (ShowCreateBallEventArg)e;
            m_Events.Add($"create {c.ItemID} w{c.WorldID}");
        });
        events.Subscribe(ShowCompoundBallEventArg.EventId, (_, e) =>
        {
            var c = (ShowCompoundBallEventArg)e;
            m_Events.Add($"merge {c.BeCompoundID}->{c.CompoundID} w{c.WorldID}");
        });
        events.Subscribe(ShowUnlockNewWorldEventArg.EventId, (_, e) => m_Events.Add($"unlock {((ShowUnlockNewWorldEventArg)e).UnlockWorldID}"));
        events.Subscribe(ShowBuildProgressEventArg.EventId, (_, e) =>
        {
            var c = (ShowBuildProgressEventArg)e;
            m_Events.Add($"progress {c.BuildID} {c.Count}");
        });
        events.Subscribe(ShowBuildSuccessEventArg.EventId, (_, e) => m_Events.Add($"built {((ShowBuildSuccessEventArg)e).BuildID}"));
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Upgrade costs scale with the world number, so the first generator step costs 20 in world 1
    /// and 60 in world 3. The ball limit, the capacity and the income factor start the same in
    /// both.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_fresh_world_starts_with_one_ball_no_gold_and_the_first_costs(int world)
    {
        m_Game.Store.SetInt(DataCompoundWorld.CurrentWorldKey, world);
        var info = m_Game.Restart().World;

        Assert.Equal(world, info.WorldID);
        Assert.Equal(0d, info.GoodInfo.Count);
        Assert.Equal(1, info.GetCurrentItemCount());
        Assert.Equal(1, info.GetItemCount(1));
        Assert.Equal(9, info.GetItemMaxCount());
        Assert.Equal(50f, info.CapacityData.GetGrowUpValue(string.Empty));
        Assert.Equal(1f, info.IncomeCountData.GetGrowUpValue(string.Empty));
        Assert.Equal(20d * world, info.GeneratorCountData.GetLevelUpCost().Count);
        Assert.Equal(126d * world, info.CompoundCountData.GetLevelUpCost().Count);
        Assert.Equal(57.5d * world, info.IncomeCountData.GetLevelUpCost().Count);
        Assert.Equal(1000d * world, info.CapacityData.GetLevelUpCost().Count);
        Assert.Equal(1, info.MaxCompoundID.Value);
        Assert.Equal(0, info.CurrentBuildingID);
        Assert.Equal($"World{world}", info.ToDataString());
    }

    [Fact]
    public void Saved_values_sit_under_the_world_node_paths()
    {
        var info = m_Game.World;
        info.GoodInfo.AddCount(2000);
        // This has to come before GeneraItem, which also raises the generator level by one and
        // would make the step cost 40 instead of 20.
        info.GeneratorCountData.UpLevel();
        info.IncomeCountData.UpLevel();
        info.CapacityData.UpLevel();
        info.GeneraItem(2);
        info.SetItemWatchAD(4);
        info.GetBuildData(0).SetValue(7);
        info.CurrentLoadMateriaCount.Value = 5;

        var s = m_Game.Store;
        // 2000 - 20 - 57.5 - 1000 = 922.5: three paid upgrades, while GeneraItem takes no gold.
        Assert.Equal(2000d - 20 - 57.5 - 1000, s.GetDouble("Good_1_Gold", -1));
        // The level starts at 0; the paid upgrade and the generated ball add one each. Income
        // starts at 1 and capacity at 0, so one upgrade gives 2 and 1 below.
        Assert.Equal(2, s.GetInt("<Root>.K318CompoundWorld_1.GeneratorCount", -1));
        // A value that was not changed isn't written, so a missing key means the starting level.
        Assert.False(s.HasSetting("<Root>.K318CompoundWorld_1.CompoundCount"));
        Assert.Equal(2, s.GetInt("<Root>.K318CompoundWorld_1.IncomeCountStr", -1));
        Assert.Equal(1, s.GetInt("<Root>.K318CompoundWorld_1.Capacity", -1));
        Assert.Equal(1, s.GetInt("<Root>.K318CompoundWorld_1.Item_2", -1));
        Assert.True(s.GetBool("<Root>.K318CompoundWorld_1.WatchItem_4", false));
        Assert.Equal(7, s.GetInt("<Root>.K318CompoundWorld_1.BuildIndex_0", -1));
        // The loaded material is kept in memory and has no save, even after it changed.
        Assert.False(s.HasSetting("<Root>.K318CompoundWorld_1.TaskMaterial"));
        Assert.True(info.CheckItemCanADAdd(4));
        Assert.False(info.CheckItemCanADAdd(5));
    }

    /// <summary>
    /// The steps cost 20 and then 40, so 70 gold pay for two and leave 10. The third call can't be
    /// paid and changes neither the level nor the gold.
    /// </summary>
    [Fact]
    public void A_paid_upgrade_takes_the_cost_from_the_world_gold_and_declines_without_it()
    {
        var info = m_Game.World;
        info.GoodInfo.AddCount(70);

        info.GeneratorCountData.UpLevel();
        info.GeneratorCountData.UpLevel();
        info.GeneratorCountData.UpLevel();

        Assert.Equal(2, info.GeneratorCountData.CurrentLevel.Value);
        Assert.Equal(10d, info.GoodInfo.Count);
        Assert.False(info.GeneratorCountData.CheckCanLevelUp());
    }

    /// <summary>
    /// With the starting ball there are three of level 1 and two of level 2. The first merge turns
    /// the three into one of level 2, which makes three there, and the second merge turns those
    /// into one of level 3.
    /// </summary>
    [Fact]
    public void A_merge_takes_three_of_the_lowest_level_and_records_the_best()
    {
        var info = m_Game.World;
        info.GeneraItem(1);
        info.GeneraItem(1);
        info.GeneraItem(2);
        info.GeneraItem(2);

        Assert.Equal(1, info.GetCompoundItemID());
        info.Compound();

        Assert.Equal((0, 3), (info.GetItemCount(1), info.GetItemCount(2)));
        Assert.Equal(2, info.GetCompoundItemID());
        Assert.Equal(2, info.MaxCompoundID.Value);
        Assert.Equal(2, info.CompoundCountData.CurrentLevel.Value);
        // Four generated balls took the level from 0 to 4 without any gold, and each merge raises
        // the merge level in the same way, from 1 to 2 after the first.
        Assert.Equal(4, info.GeneratorCountData.CurrentLevel.Value);
        info.Compound();
        Assert.Equal((0, 0, 1), (info.GetItemCount(1), info.GetItemCount(2), info.GetItemCount(3)));
        Assert.Equal(3, info.MaxCompoundID.Value);
        m_Game.Frame();
        Assert.Equal(new[] { "create 1 w1", "create 1 w1", "create 2 w1", "create 2 w1", "merge 1->2 w1", "merge 2->3 w1" }, m_Events);
    }

    [Fact]
    public void Nothing_merges_without_three_equal_balls_and_level_ten_never_merges()
    {
        var info = m_Game.World;
        info.GeneraItem(1);
        // Two balls of level 1 are one short. -1 means that nothing can merge, and Compound then
        // does nothing instead of failing.
        Assert.Equal(-1, info.GetCompoundItemID());
        info.Compound();
        Assert.Equal(2, info.GetItemCount(1));

        info.GetItemCountInfo(1).Value = 0;
        // Ten balls would be plenty at a lower level, but level 10 is the top and has no next
        // level to merge into.
        info.GetItemCountInfo(10).Value = 10;
        Assert.Equal(-1, info.GetCompoundItemID());
        info.Compound();
        Assert.Equal(10, info.GetItemCount(10));
        Assert.Equal(1, info.CompoundCountData.CurrentLevel.Value);
    }

    /// <summary>
    /// The rate is the summed attack times 0.16 times 1 + 0.05 for each step of the current
    /// building. One level-1 ball has attack 4, which gives 0.64; three level-2 balls add 3 * 14,
    /// so 46 * 0.16 = 7.36. The building index stops at 9, so ten finished sites give 1.45 and not
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.64d)]
    [InlineData(4, 0, 0.64d * 1.2)]
    [InlineData(10, 0, 0.64d * 1.45)]
    [InlineData(0, 3, (4d + (3 * 14d)) * 0.16)]
    public void Production_rate_follows_the_attack_of_the_balls_and_the_building_in_progress(int completeSites, int levelTwoBalls, double rate)
    {
        var info = m_Game.World;
        for (var i = 0; i < completeSites; i++)
        {
            info.GetBuildData(i).SetValue(DataWorldInfo.ExpandNeedList[i]);
        }

        info.GetItemCountInfo(2).Value = levelTwoBalls;

        Assert.Equal(Math.Min(completeSites, 9), info.CurrentBuildingID);
        Assert.Equal(rate, info.GetProduceSpeedSec(), 5);
        Assert.Equal(rate, Lauch.Compound.GetProduceSpeedSec(), 5);
    }

    [Fact]
    public void A_site_short_of_its_need_is_the_one_in_progress()
    {
        var info = m_Game.World;
        for (var i = 0; i < 4; i++)
        {
            info.GetBuildData(i).SetValue(DataWorldInfo.ExpandNeedList[i]);
        }

        // One unit short of the need of 1900 keeps the site in progress, and the site after it
        // stays at Init.
        info.GetBuildData(4).SetValue(DataWorldInfo.ExpandNeedList[4] - 1);

        Assert.Equal(4, info.CurrentBuildingID);
        Assert.Equal(BuildData.BuildType.Building, info.GetBuildData(4).CurrentBuildType);
        Assert.Equal(BuildData.BuildType.Init, info.GetBuildData(5).CurrentBuildType);
        Assert.Equal(BuildData.BuildType.Builded, info.GetBuildData(3).CurrentBuildType);
        Assert.Equal("1899/1900", info.GetBuildData(4).ToString());
    }

    [Theory]
    [InlineData(1, 0, 12f)]
    [InlineData(1, 9, 924000f)]
    [InlineData(3, 2, 432f)]
    public void Producer_hit_points_grow_with_the_building_and_the_world(int world, int building, float hp)
    {
        m_Game.Store.SetInt(DataCompoundWorld.CurrentWorldKey, world);
        Assert.Equal(hp, m_Game.Restart().World.GetProduceHp(building));
    }

    /// <summary>
    /// The ball limit grows by two per capacity level: 9 + 2 * 9 = 27 at level 9. UpLevel with a
    /// number asks for no gold, which the fresh world doesn't have.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 50f)]
    [InlineData(2, 13, 100f)]
    [InlineData(9, 27, 600f)]
    public void Ball_limit_and_capacity_by_capacity_level(int level, int limit, float capacity)
    {
        var info = m_Game.World;
        info.CapacityData.UpLevel(level);

        Assert.Equal(limit, info.GetItemMaxCount());
        Assert.Equal(capacity, info.CapacityData.GetGrowUpValue(string.Empty));
    }

    /// <summary>
    /// The buff adds its ratio to a factor of 1, so ratio 1 doubles the 100 of level 2. The value
    /// is worked out on each read and drops back at the finish time without an event or a reload.
    /// </summary>
    [Fact]
    public void The_capacity_buff_multiplies_the_capacity_while_it_runs()
    {
        var info = m_Game.World;
        info.CapacityData.UpLevel(2);
        Lauch.Buff.AddBuffTime(BuffType.Capacity, 10);

        Assert.Equal(200f, info.CapacityData.GetGrowUpValue(string.Empty));
        m_Game.Advance(10);
        Assert.Equal(100f, info.CapacityData.GetGrowUpValue(string.Empty));
    }

    [Fact]
    public void A_capacity_buff_of_ratio_one_half_gives_150_at_level_two()
    {
        // A capacity buff registered with its own ratio before the buffs load keeps that ratio.
        m_Game.Dispose();
        // Both harnesses use the same process-wide state, so the first has to be gone before this
        // one starts. The class disposes m_Game again at the end, so the harness must accept a
        // second Dispose.
        using var game = new EconomyHarness();
        game.AddModules();
        // The slot for this is between AddModules, which makes Lauch.Buff available, and Load,
        // which registers the standard buffs. The first registration of a name wins, so 100 * (1 +
        // 0.5) = 150.
        Lauch.Buff.AddBuffInfo(nameof(BuffType.Capacity), () => 0.5f);
        game.Load();
        game.World.CapacityData.UpLevel(2);
        Lauch.Buff.AddBuffTime(BuffType.Capacity, 30);

        Assert.Equal(150f, game.World.CapacityData.GetGrowUpValue(string.Empty));
    }

    [Fact]
    public void The_capacity_track_stops_at_its_ceiling()
    {
        var info = m_Game.World;
        // Twelve steps are more than the track has; those beyond level 9 are ignored.
        for (var i = 0; i < 12; i++)
        {
            info.CapacityUp();
        }

        Assert.Equal(9, info.CapacityData.CurrentLevel.Value);
        Assert.True(info.CapacityData.IsMaxLevel);
        Assert.Equal(0d, info.CapacityData.GetLevelUpCost().Count);
        info.GoodInfo.AddCount(1e12);
        // At the ceiling the cost reads as 0, which any wallet could pay, so the level itself has
        // to stop the upgrade. The gold stays as it was.
        info.CapacityData.UpLevel();
        Assert.Equal(1e12, info.GoodInfo.Count);
    }

    [Fact]
    public void Unlocking_moves_to_a_fresh_world_with_its_own_gold()
    {
        m_Game.Store.SetInt(DataCompoundWorld.CurrentWorldKey, 3);
        m_Game.Restart();
        // The restart dropped the constructor's subscriptions. This one alone is made again, so
        // the ball generated below leaves no entry in the log.
        m_Game.Events.Subscribe(ShowUnlockNewWorldEventArg.EventId, (_, e) => m_Events.Add($"unlock {((ShowUnlockNewWorldEventArg)e).UnlockWorldID}"));
        var old = m_Game.World;
        old.GoodInfo.AddCount(900);
        old.GeneraItem(1);

        Assert.True(Lauch.Compound.UnlockNextWorld());

        var info = m_Game.World;
        Assert.Equal(4, Lauch.Compound.CurrentWorldID.Value);
        Assert.Equal(4, m_Game.Store.GetInt("CompoundWorld", -1));
        Assert.Equal(4, info.WorldID);
        Assert.Equal(0d, info.GoodInfo.Count);
        Assert.Equal(1, info.GetCurrentItemCount());
        // The old world leaves the node tree, but its saved gold and balls stay in the store under
        // their own keys.
        Assert.Null(m_Game.Nodes.Root.GetChild("K318CompoundWorld_3"));
        Assert.NotNull(m_Game.Nodes.Root.GetChild("K318CompoundWorld_4"));
        Assert.Equal(900d, m_Game.Store.GetDouble("Good_3_Gold", -1));
        Assert.Equal(2, m_Game.Store.GetInt("<Root>.K318CompoundWorld_3.Item_1", -1));
        // The flying rewards gain a second record and keep the one of world 3; the current one now
        // belongs to world 4.
        Assert.Equal(2, Lauch.FlyGold.flyGoldWorldInfoList.Count);
        Assert.Equal("FlyGold_4", Lauch.FlyGold.CurrentFlyGoldWorldInfo.ToDataString());
        m_Game.Frame();
        Assert.Equal(new[] { "unlock 4" }, m_Events);
    }

    /// <summary>
    /// Gold under the old wallet key is moved to the world's gold on load, and the key is deleted
    /// so that the next start can't pay it again. Without the deletion the second restart would
    /// show 301.
    /// </summary>
    [Fact]
    public void Old_wallet_gold_of_a_world_is_paid_in_once()
    {
        m_Game.Store.SetString("<Root>.PlayerPrize_2.Gold", "150.5");
        m_Game.Store.SetInt(DataCompoundWorld.CurrentWorldKey, 2);

        Assert.Equal(150.5d, m_Game.Restart().World.GoodInfo.Count);
        Assert.False(m_Game.Store.HasSetting("<Root>.PlayerPrize_2.Gold"));
        Assert.Equal(150.5d, m_Game.Restart().World.GoodInfo.Count);
        Assert.Equal(150.5d, m_Game.Restart().World.GoodInfo.Count);
    }

    /// <summary>
    /// Zero, negative and unreadable text are ignored, and the start goes on with no gold.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-5")]
    [InlineData("lots")]
    public void Old_wallet_gold_that_is_no_positive_number_pays_nothing(string text)
    {
        m_Game.Store.SetString("<Root>.PlayerPrize_1.Gold", text);

        Assert.Equal(0d, m_Game.Restart().World.GoodInfo.Count);
    }

    [Fact]
    public void Debug_operations_fill_the_track_and_finish_the_building_in_progress()
    {
        var info = m_Game.World;
        // Fills the free places: one starting ball plus eight of level 6 reach the limit of 9. The
        // best level is raised as well, as if the ball had been merged.
        info.GM_AddBall(6);
        Assert.Equal(9, info.GetCurrentItemCount());
        Assert.Equal(8, info.GetItemCount(6));
        Assert.Equal(6, info.MaxCompoundID.Value);

        // Sets site 0 to its full need of 500, which sends the progress and the finished event and
        // makes site 1 the current one.
        info.GM_CompoleteBuild();
        Assert.Equal(1, info.CurrentBuildingID);
        m_Game.Frame();
        Assert.Contains("progress 0 500", m_Events);
        Assert.Contains("built 0", m_Events);
    }

    /// <summary>
    /// The path has no world number, so the flag belongs to the whole game and not to one world.
    /// </summary>
    [Fact]
    public void The_first_delivery_flag_is_saved_under_its_node()
    {
        Assert.False(Lauch.Compound.IsBuilded.Value);
        Lauch.Compound.IsBuilded.Value = true;

        Assert.True(m_Game.Store.GetBool("<Root>.K318_IsBuilded", false));
        Assert.True(m_Game.Restart().Data.GetData<DataCompoundWorld>().IsBuilded.Value);
    }

    /// <summary>
    /// Two generated balls and the starting one merge into a single level-2 ball, which leaves the
    /// generator and the merge level at 2 each. Site 0 is complete with 500, so the 12 units on
    /// site 1 belong to the building in progress.
    /// </summary>
    [Fact]
    public void Progress_survives_a_restart()
    {
        var info = m_Game.World;
        info.GoodInfo.AddCount(1234.5);
        info.GeneraItem(1);
        info.GeneraItem(1);
        info.Compound();
        info.GetBuildData(0).SetValue(500);
        info.GetBuildData(1).SetValue(12);
        info.CurrentLoadMateriaCount.Value = 9;

        var again = m_Game.Restart().World;

        Assert.Equal(1234.5d, again.GoodInfo.Count);
        Assert.Equal((0, 1), (again.GetItemCount(1), again.GetItemCount(2)));
        Assert.Equal(2, again.MaxCompoundID.Value);
        Assert.Equal(2, again.GeneratorCountData.CurrentLevel.Value);
        Assert.Equal(2, again.CompoundCountData.CurrentLevel.Value);
        Assert.Equal(1, again.CurrentBuildingID);
        Assert.Equal(12, again.GetBuildData(1).CurrentBuildCount);
        // The carried material is the one value here that a restart resets, since it is never
        // saved.
        Assert.Equal(0, again.CurrentLoadMateriaCount.Value);
    }
}
