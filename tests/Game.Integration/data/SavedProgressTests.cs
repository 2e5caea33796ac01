/*
 * Plays the game headlessly for 400 frames, captures the values left in its modules, and checks
 * them against the rows of the settings file and then against a second boot on the same directory.
 * Boot builds the start scene and waits for preload, LoadData makes sure the data modules are
 * loaded, and Play drives them directly, one world step at a time. The modules are reached through
 * process-wide statics, so ResetProcess has to run between the two boots for the second to count
 * as a new process. Both boots share one manual clock, which makes the offline time exact.
 */
using System.Globalization;
using Engine;
using Game.Data;
using Game.Flow;
using Microsoft.Data.Sqlite;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Data;

/// <summary>
/// The game's data on a real data directory: every table of the repository's config folder and every data
/// module load, a few hundred frames earn and spend gold, and every value the play saved is found under its
/// exact key in the settings file itself, then read back by the next process.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// Used both as the backend's frame length and as the clock step in Play, so 400 frames move
    /// the clock by 80 seconds.
    /// </summary>
    private const float FrameSeconds = 0.2f;

    /// <summary>
    /// Captured before the first boot and put back in Dispose, so a culture set during the test
    /// does not reach the next one.
    /// </summary>
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-saved-progress-").FullName;
    /// <summary>
    /// Moved only by Play and by the two-minute gap in the test. Booting steps frames without
    /// advancing it, so however long loading takes, the offline time stays the same.
    /// </summary>
    private readonly ManualClock m_Clock = new(new DateTime(2024, 5, 6, 12, 0, 0));

    /// <summary>
    /// Clears what an earlier test in the same process may have left in the statics before the
    /// first boot reads them.
    /// </summary>
    public SavedProgressTests() => ResetProcess();

    private string SettingsFile => Path.Combine(m_Dir, "settings.db");

    [Fact]
    public void Play_saves_every_value_under_its_key_and_the_next_start_reads_them_back()
    {
        // Filled inside the first using block, while the modules are still alive, but compared
        // with the file only after that world is disposed.
        Dictionary<string, object> expected;
        using (var first = Boot(agree: true))
        {
            Assert.Equal(ConfigTables.TableTypes.Count, Lauch.DataTable.Count);
            Assert.True(Lauch.Data.GetAllData().All(d => d.IsLoaded));
            Play(first, 400);
            expected = SavedValues();
        }

        var file = ReadSettingsFile();
        foreach (var (key, value) in expected)
        {
            Assert.True(file.TryGetValue(key, out var stored), $"'{key}' is not in the settings file");
            AssertStored(key, value, stored);
        }

        // A new process on the same directory, two minutes later.
        long lastSeen;
        // Must come before the second boot: otherwise the statics of the first run could supply
        // the values that are meant to come from the file.
        ResetProcess();
        m_Clock.Advance(TimeSpan.FromMinutes(2));
        using (var second = Boot(agree: false))
        {
            var world = Lauch.Compound.WorldInfo!;
            // The last stamp was made one frame before the clock's final step, so the real gap is
            // 120.2 seconds, counted here as 120 whole ones.
            Assert.Equal(120, Lauch.OffLine.OfflineSec);
            Assert.False(Lauch.SystemSet.IsFirstLogin);
            Assert.Equal(expected["CompoundWorld"], Lauch.Compound.CurrentWorldID.Value);
            Assert.Equal(expected["Good_2_Gold"], world.GoodInfo.Count);
            Assert.Equal(expected["<Root>.K318CompoundWorld_2.GeneratorCount"], world.GeneratorCountData.CurrentLevel.Value);
            Assert.Equal(expected["<Root>.K318CompoundWorld_2.CompoundCount"], world.CompoundCountData.CurrentLevel.Value);
            Assert.Equal(expected["<Root>.K318CompoundWorld_2.IncomeCountStr"], world.IncomeCountData.CurrentLevel.Value);
            Assert.Equal(expected["<Root>.K318CompoundWorld_2.MaxCompoundItemID"], world.MaxCompoundID.Value);
            Assert.Equal(expected["<Root>.K318CompoundWorld_2.BuildIndex_0"], world.GetBuildData(0).CurrentBuildCount);
            for (var level = 1; level <= 10; level++)
            {
                // SavedValues leaves out levels whose count is still at its start value, so a
                // missing entry is skipped here and is not a failure.
                if (expected.TryGetValue($"<Root>.K318CompoundWorld_2.Item_{level}", out var count))
                {
                    Assert.Equal(count, world.GetItemCount(level));
                }
            }

            Assert.Equal(expected["<Root>.Buff_Boost.FinishTime"], Lauch.Buff.GetEndTime("Boost"));
            Assert.Equal(expected["<Root>.isSound"], Lauch.SystemSet.IsSound);
            Assert.Equal(expected["<Root>.spinIsFirst"], Lauch.Data.GetData<DataSpin>().IsFirstSpin);
            // The sign-in happened at frame 10, shortly after 12:00. The second start is at
            // 12:03:20 of the same day (80 seconds of play plus two minutes), so the day still
            // counts as signed.
            Assert.Equal(SiginState.SignIned, Lauch.Data.GetData<DataSignIn>().SiginState);
            Assert.True(Lauch.Compound.IsBuilded.Value);
            Assert.Equal(0, world.CurrentLoadMateriaCount.Value);

            // The first world's values stay in the store and are read again only by a record of that world.
            Assert.Equal(expected["Good_1_Gold"], GoodInfo.Create("1", GoodType.Gold, -1).Count);
            // Fifty more frames move the stamp on, so the checks below see a value written by this
            // run and not the one it loaded.
            Play(second, 50);
            lastSeen = Lauch.OffLine.LastLoginTime.Value;
        }

        // The last frame's stamp, a frame before the clock's last step.
        Assert.Equal(m_Clock.LocalNow.AddSeconds(-FrameSeconds).Ticks, lastSeen);
        // Read after the second world is disposed, so this compares the file's final content with
        // the value last held in memory.
        Assert.Equal(lastSeen, long.Parse(ReadSettingsFile()["OfflineTime"].Text, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The directory goes last: the pools are cleared first because a pooled connection can keep
    /// the database file open, and on Windows an open file cannot be deleted.
    /// </summary>
    public void Dispose()
    {
        ResetProcess();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    /// <summary>
    /// Stands in for ending the process. The device may not exist yet, as on the call from the
    /// constructor, hence the null check.
    /// </summary>
    private static void ResetProcess()
    {
        AndroidDevice.Current?.Dispose();
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
    }

    // Frames that earn gold as producers and deliveries would, and spend it as the main window's buttons do.
    private void Play(World world, int frames)
    {
        // Counts collected flying boxes, so the check at the end can tell that the reward path
        // really ran.
        var boxesGranted = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            // Fetched anew each frame because unlocking a world changes which record is current; a
            // reference kept from before the loop would go on feeding world 1.
            var info = Lauch.Compound.WorldInfo!;
            info.GoodInfo.AddCount(40 * info.IncomeCountData.GetGrowUpValue(string.Empty));
            // Cycles through 0 to 6. This value has no entry in SavedValues, and the second start
            // expects it to be 0.
            info.CurrentLoadMateriaCount.Value = frame % 7;
            var site = info.GetBuildData(info.CurrentBuildingID);
            // Adds 25 a frame but stops at the building's maximum: with 10 left to go, only 10 are
            // added.
            site.SetValue(Math.Min(site.BuildMaxCount, site.CurrentBuildCount + 25));
            Lauch.Compound.IsBuilded.Value = true;

            // The cost is read once, before buying, so the amount checked and the amount paid are
            // the same even if the purchase raises the next price.
            var ball = info.GeneratorCountData.GetLevelUpCost();
            if (info.GetCurrentItemCount() < info.GetItemMaxCount() && info.GoodInfo.CheckEnoughCount(ball.Count))
            {
                info.GoodInfo.CostPrize(ball.Count);
                info.GeneraItem(1);
            }

            // Merging needs both an item to merge (an ID above 0) and enough gold; otherwise this
            // frame skips it.
            var merge = info.CompoundCountData.GetLevelUpCost();
            if (info.GetCompoundItemID() > 0 && info.GoodInfo.CheckEnoughCount(merge.Count))
            {
                info.GoodInfo.CostPrize(merge.Count);
                info.Compound();
            }

            // Both upgrades are tried every frame with no gold check here, unlike the two
            // purchases above. SavedValues allows for a capacity level that is still 0.
            info.IncomeCountData.UpLevel();
            info.CapacityData.UpLevel();

            // Takes at most one flying box per frame. The box passes through Show, the reward and
            // then Init, so it no longer matches the Flying filter on the next frame.
            var box = Lauch.FlyGold.CurrentFlyGoldWorldInfo.FlyRewardList.FirstOrDefault(b => b.State == FlyState.Flying);
            if (box is not null)
            {
                Lauch.FlyGold.ChangeFlyGoldInfoState(box, FlyState.Show);
                Lauch.FlyGold.GetReward(box);
                Lauch.FlyGold.ChangeFlyGoldInfoState(box, FlyState.Init);
                boxesGranted++;
            }

            // Changes the one-off settings once per run; SavedValues lists their results as fixed
            // values, such as sound off and one sign-in day. The 50-frame run gets here too, but
            // only after the read-back checks are done.
            if (frame == 10)
            {
                Lauch.Buff.AddBuffTime(BuffType.Boost, 45);
                Lauch.SystemSet.SetSound();
                Lauch.Data.GetData<DataSignIn>().Siginin();
                Lauch.Data.GetData<DataSpin>().IsFirstSpin = false;
                Lauch.PlayerData.AddGoodCount(GoodType.NoAdTick, 3);
            }

            // For 400 frames this is frame 350, which leaves frames 351 to 399 for buying and
            // merging in world 2. For 50 frames it would be frame 43, but that run is already in
            // world 2, so the unlock is skipped.
            if (frame == frames * 7 / 8 && info.WorldID == 1)
            {
                // Completes buildings until the one at index 9 is built, and only then unlocks the
                // next world; this also leaves a finished BuildIndex_9 for world 1 in the file.
                while (info.GetBuildData(9).CurrentBuildType != BuildData.BuildType.Builded)
                {
                    info.GM_CompoleteBuild();
                }

                Lauch.Compound.UnlockNextWorld();
            }

            // Step runs before the clock moves, so whatever a frame stamps is one frame older than
            // the clock after the loop. The offline checks count on this order.
            world.Step();
            m_Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        }

        // Only runs of 300 frames or more must have met a box; the 50-frame run is too short to
        // demand one.
        Assert.True(frames < 300 || boxesGranted > 0, "no flying box came in " + frames + " frames");
    }

    // What the play left in the modules, by the key each value must be saved under.
    private static Dictionary<string, object> SavedValues()
    {
        // This is world 2 by now, since the 400-frame play unlocked it. The key prefix below is
        // fixed to that world, so an earlier unlock that led further would break the pairing.
        var world = Lauch.Compound.WorldInfo!;
        const string w2 = "<Root>.K318CompoundWorld_2.";
        var values = new Dictionary<string, object>
        {
            ["CompoundWorld"] = Lauch.Compound.CurrentWorldID.Value,
            ["Good_1_Gold"] = GoodCount("Good_1_Gold"),
            ["Good_2_Gold"] = world.GoodInfo.Count,
            ["Good_0_NoAdTick"] = Lauch.PlayerData.GetCount(GoodType.NoAdTick),
            [w2 + "GeneratorCount"] = world.GeneratorCountData.CurrentLevel.Value,
            [w2 + "CompoundCount"] = world.CompoundCountData.CurrentLevel.Value,
            [w2 + "IncomeCountStr"] = world.IncomeCountData.CurrentLevel.Value,
            [w2 + "MaxCompoundItemID"] = world.MaxCompoundID.Value,
            [w2 + "BuildIndex_0"] = world.GetBuildData(0).CurrentBuildCount,
            ["<Root>.K318CompoundWorld_1.BuildIndex_9"] = 6000,
            ["<Root>.K318_IsBuilded"] = true,
            ["<Root>.Buff_Boost.FinishTime"] = Lauch.Buff.GetEndTime("Boost"),
            ["OfflineTime"] = Lauch.OffLine.LastLoginTime.Value,
            ["<Root>.isSound"] = false,
            ["isFirstLogin"] = false,
            ["<Root>.lastSigininTime"] = Lauch.Data.GetData<DataSignIn>().lastSigninTimeInfo.Value,
            ["<Root>.SiginDayInfo"] = 1,
            ["<Root>.spinIsFirst"] = false,
        };
        // Expected only once it has been raised; at level 0 no claim is made about a row in the
        // file.
        if (world.CapacityData.CurrentLevel.Value > 0)
        {
            values[w2 + "Capacity"] = world.CapacityData.CurrentLevel.Value;
        }

        for (var level = 1; level <= 10; level++)
        {
            // A world starts with one item of level 1 and none of the others. Three items of level
            // 1 are expected under Item_1, while zero items of level 2 give no entry.
            if (world.GetItemCount(level) != (level == 1 ? 1 : 0))
            {
                values[w2 + "Item_" + level.ToString(CultureInfo.InvariantCulture)] = world.GetItemCount(level);
            }
        }

        // Guards against an empty pass: without a purchase and a merge in world 2, the comparisons
        // would only cover start values.
        Assert.True((int)values[w2 + "GeneratorCount"] > 0 && (int)values[w2 + "MaxCompoundItemID"] > 1, "the play bought and merged nothing in world 2");
        return values;
    }

    /// <summary>
    /// Looks the record up in the data node tree by its key, because after the unlock WorldInfo no
    /// longer leads to world 1's gold. A missing node throws.
    /// </summary>
    private static double GoodCount(string key) =>
        ((GoodInfo)ZorvexEntry.GetModule<IDataNodeManager>().Root.GetChild(key)!.GetData()!).Count;

    /// <summary>
    /// The boxed type of the expected value picks the kind the row must have: an int 120 must be
    /// stored as (2, "120") but a long 120 as (4, "120"). Changing a module's value type therefore
    /// changes what is expected here.
    /// </summary>
    private static void AssertStored(string key, object value, (long Kind, string Text) stored)
    {
        switch (value)
        {
            case bool flag:
                Assert.Equal((1L, flag ? "1" : "0"), stored);
                break;
            case int number:
                Assert.Equal((2L, number.ToString(CultureInfo.InvariantCulture)), stored);
                break;
            case long number:
                Assert.Equal((4L, number.ToString(CultureInfo.InvariantCulture)), stored);
                break;
            // Compared as a parsed number, not as text, so the notation is free, but the value
            // must come back exactly, with no tolerance.
            case double amount:
                Assert.Equal(5L, stored.Kind);
                Assert.True(amount == double.Parse(stored.Text, CultureInfo.InvariantCulture), $"{key}: {amount} saved as {stored.Text}");
                break;
            default:
                throw new InvalidOperationException(key);
        }
    }

    /// <summary>
    /// Reads the database with its own connection, past the game's settings code, so a mistake made
    /// alike in saving and loading would still show.
    /// </summary>
    private Dictionary<string, (long Kind, string Text)> ReadSettingsFile()
    {
        var rows = new Dictionary<string, (long, string)>(StringComparer.Ordinal);
        // Without pooling, disposing the connection closes the file handle at once, leaving the
        // file free for the next boot and for deletion.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SettingsFile, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The value is turned into invariant text whatever type the column holds, so one tuple
            // shape serves every kind.
            rows[reader.GetString(0)] = (reader.GetInt64(1), Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture) ?? string.Empty);
        }

        return rows;
    }

    private World Boot(bool agree)
    {
        var world = new World(new HeadlessBackend(FrameSeconds, 540, 960), m_Clock) { ThrowExceptions = true };
        world.Application.DataPath = m_Dir;
        world.Resources.AssetRoot = FindAssets();
        world.OpenSettings(SettingsFile);
        StartScene.Build(world);
        // A few frames let the start scene reach preload and, on a first start, put up the
        // agreement tip that is pressed below.
        world.RunFrames(5);
        var preload = Assert.IsType<ProcedurePreload>(Lauch.Procedure.CurrentProcedure);
        // Only the first boot may pass true: the agreement is then stored, the next start shows no
        // tip, and looking for its button would throw.
        if (agree)
        {
            var tip = PlatformManager.Instance.canvas!.Transform.Find(PlatformManager.FirstStartTipName)!.GameObject;
            tip.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == PrivacyPolicy.AgreeButton).Press();
        }

        // Real time has to pass between frames for work on other threads to finish; the cap of
        // 3000 turns a hang into a failed assertion.
        for (var i = 0; i < 3000 && !preload.isLoadAll; i++)
        {
            world.Step();
            Thread.Sleep(1);
        }

        Assert.True(preload.isLoadAll);
        LoadData();
        return world;
    }

    // The data step of preload, unless the flow ran it: any module of the start scene's list the data component
    // does not hold yet is registered, then the registry takes the modules and all load in list order.
    private static void LoadData()
    {
        // If the flow has already loaded the modules, doing it again would add and load them a
        // second time.
        if (Lauch.Compound?.IsLoaded == true)
        {
            return;
        }

        var added = new List<Zorvex.Data>();
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(Lauch).Assembly.GetType(name);
            // A listed name with no type in the game's assembly is skipped, as is a module already
            // held by the data component.
            if (type is not null && !Lauch.Data.HasData(name))
            {
                var module = (Zorvex.Data)Activator.CreateInstance(type)!;
                Lauch.Data.AddData(module);
                added.Add(module);
            }
        }

        // Init waits until all missing modules are added, so each can find the others, and runs
        // only for those added here. Loading comes after it.
        added.ForEach(m => m.Init());
        Lauch.SystemSet = Lauch.Data.GetData<DataSystem>();
        Lauch.InitData();
        Lauch.Data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
    }

    /// <summary>
    /// Climbs from the test's output folder to the folder that holds the solution file, so the
    /// repository's own assets are used and not a copy; throws if no parent has it.
    /// </summary>
    private static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Loopline.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("The repository root is not above " + AppContext.BaseDirectory);
    }
}
