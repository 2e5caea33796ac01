/*
 * Boots the whole game without a window, presses entries of the debug panel by their label and
 * compares the game's data before and after. Each test calls Boot, takes its starting values from
 * the modules reached through Lauch, calls Press and reads the modules again. Press runs the
 * entry's action directly, so most effects are checked without running another frame. The process
 * state is reset before and after every test, and each test has its own settings folder, so no
 * save carries over.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Microsoft.Data.Sqlite;
using ZorvexRuntime;

namespace Game.Integration.Data;

/// <summary>
/// Each entry of the GM panel pressed in the real game with its data modules loaded and no hook set, so the
/// entry acts on the module itself.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class GmEntryEffectTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test case, so each one gets a folder of
    /// its own.
    /// </summary>
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-gm-effects-").FullName;
    /// <summary>
    /// Boot and the later frames use this one clock, so game time moves only as the test drives it.
    /// </summary>
    private readonly ManualClock m_Clock = new(new DateTime(2024, 5, 6, 12, 0, 0));

    public GmEntryEffectTests() => HeadlessGame.ResetProcess();

    /// <summary>
    /// The labels must match the panel's text exactly, since Press looks entries up by it.
    /// </summary>
    public static TheoryData<string, RewardType> FlyingEntries => new()
    {
        { "飞行金币", RewardType.TimeGold },
        { "收益飞行", RewardType.BoostBuff },
        { "加速飞行", RewardType.SpeedBuff },
        { "物品飞行", RewardType.CompoundAdd },
        { "容量提升", RewardType.AddCapacityBuff },
    };

    public static TheoryData<int> BallLevels => new() { 1, 2, 5, 9, 10 };

    [Fact]
    public void Adding_gold_adds_an_hour_of_production_to_the_current_world()
    {
        using var world = Boot();
        var info = Lauch.Compound.WorldInfo!;
        var speed = info.GetProduceSpeedSec();
        // With a speed of 0 the final check would pass even if the entry did nothing.
        Assert.True(speed > 0, "the first world produces nothing with its first ball");
        var before = info.GoodInfo.Count;

        Press("增加金币");

        // An hour is 3600 seconds, so a speed of 2 a second must add 7200. The comparison is to
        // six decimals because the amounts are doubles.
        Assert.Equal(before + (speed * 3600d), info.GoodInfo.Count, 6);
    }

    [Fact]
    public void Adding_gold_without_balls_adds_nothing()
    {
        using var world = Boot();
        var info = Lauch.Compound.WorldInfo!;
        // Every level has to be emptied, as a ball left at any of them could still produce.
        for (var level = 1; level <= DebuggerHelper.BallLevels; level++)
        {
            info.GetItemCountInfo(level).Value = 0;
        }

        Assert.Equal(0d, info.GetProduceSpeedSec());
        var before = info.GoodInfo.Count;

        Press("增加金币");

        Assert.Equal(before, info.GoodInfo.Count);
    }

    [Fact]
    public void Unlocking_the_next_world_moves_the_record_on_by_one()
    {
        using var world = Boot();
        Assert.Equal(1, Lauch.Compound.CurrentWorldID.Value);

        Press("解锁下个世界");

        Assert.Equal(2, Lauch.Compound.CurrentWorldID.Value);
        // The world info is fetched again after the press, so this shows that the current data
        // moved along with the number.
        Assert.Equal(2, Lauch.Compound.WorldInfo!.WorldID);
    }

    [Fact]
    public void Skipping_ads_sets_the_saved_exemption()
    {
        using var world = Boot();
        Assert.False(Lauch.Advertising.PassAdvertising);

        Press("跳过所有的广告");
        HeadlessGame.Run(world, m_Clock, 2);

        Assert.True(Lauch.Advertising.PassAdvertising);
        // The flag is checked in three places: the module, the settings object and, after an
        // explicit save, the file itself.
        Assert.True(world.Settings!.GetBool("<Root>.Adverstising_isNoAdd", false));
        world.Settings!.Save();
        Assert.Equal("1", ReadSetting("<Root>.Adverstising_isNoAdd"));
    }

    [Theory]
    [MemberData(nameof(FlyingEntries))]
    public void A_flying_entry_sends_a_box_of_its_kind(string label, RewardType kind)
    {
        using var world = Boot();
        var boxes = Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList;
        // A copy is needed because the list is live: compared with itself after the press, it
        // would show nothing added.
        var before = boxes.ToList();

        Press(label);

        var added = Assert.Single(boxes.Except(before));
        // The box carries only a reward id, so its kind is looked up from the first reward behind
        // that id.
        Assert.Equal(kind, InitializeGamingServices.GetFirstRewardType(added.RewardID));
    }

    [Fact]
    public void Completing_the_build_finishes_the_site_in_progress_only()
    {
        using var world = Boot();
        var info = Lauch.Compound.WorldInfo!;
        // The site number is read before the press, since finishing the site may move it on.
        var site = info.CurrentBuildingID;
        var building = info.GetBuildData(site);
        Assert.Equal(BuildData.BuildType.Building, building.CurrentBuildType);
        var next = info.GetBuildData(site + 1);
        var nextCount = next.CurrentBuildCount;

        Press("建筑升级完成");

        Assert.True(building.IsComplete);
        Assert.Equal(building.BuildMaxCount, building.CurrentBuildCount);
        Assert.Equal(nextCount, next.CurrentBuildCount);
        // The following site becomes the one in progress but gains no build count of its own.
        Assert.Equal(BuildData.BuildType.Building, next.CurrentBuildType);
    }

    [Theory]
    [MemberData(nameof(BallLevels))]
    public void A_ball_entry_fills_the_limit_with_balls_of_its_level(int level)
    {
        using var world = Boot();
        var info = Lauch.Compound.WorldInfo!;
        // The entry is expected to fill all the free room: with a limit of 20 and 5 balls held, it
        // adds 15 of this level.
        var free = info.GetItemMaxCount() - info.GetCurrentItemCount();
        Assert.True(free > 0);
        var before = info.GetItemCount(level);

        Press(DebuggerHelper.BallLabel(level));

        Assert.Equal(info.GetItemMaxCount(), info.GetCurrentItemCount());
        Assert.Equal(before + free, info.GetItemCount(level));
        // Balls of a level not reached before must also raise the highest level on record.
        Assert.True(info.MaxCompoundID.Value >= level);

        // At the limit a second press adds nothing.
        Press(DebuggerHelper.BallLabel(level));
        Assert.Equal(before + free, info.GetItemCount(level));
    }

    /// <summary>
    /// The game is reset first and the pooled connections are cleared next, so that no open file
    /// blocks deleting the folder.
    /// </summary>
    public void Dispose()
    {
        HeadlessGame.ResetProcess();
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    private static void Press(string label)
    {
        // A hook left set would take the press in place of the module, and the test would then
        // check the wrong thing.
        Assert.Null(GmActions.AddGold);
        // Single makes a missing label or one used twice fail here, before any action runs.
        var entry = GameEntry.GetComponent<DebugComponent>()!.GetDebugInfoList().Single(i => i.Content == label);
        entry.Action!();
    }

    private World Boot() => HeadlessGame.Boot(m_Dir, m_Clock);

    /// <summary>
    /// Reads the file past the game's own settings object. The value is converted to text whatever
    /// its stored type, and a missing key gives an empty string, not null.
    /// </summary>
    private string? ReadSetting(string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(m_Dir, "settings.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
