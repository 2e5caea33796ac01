/*
 * Plays two runs of the game over one settings database and checks what passes from the first to
 * the second. Each run is a Boot, which resets the process state and opens the same file, followed
 * by a Load, which registers and loads the data modules. Between the runs the file is read
 * directly with SQL through Text and Keys, so the exact keys and stored values are checked apart
 * from the code that wrote them. The second run then shows that the modules restore the same
 * values.
 */
using System.Globalization;
using Engine;
using Game.Ads;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Microsoft.Data.Sqlite;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Ads;

/// <summary>What the ad module and the store save goes to the settings file under the exact keys, and the next run reads it back.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AdSavesTests : IDisposable
{
    /// <summary>
    /// Both runs start their clock at this moment, so the saved times can be compared as exact tick
    /// counts.
    /// </summary>
    private static readonly DateTime m_Start = new(2024, 5, 6, 12, 0, 0);

    private readonly IDisposable m_State = ProcessState.Isolate();
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-ad-saves-").FullName;

    private string FilePath => Path.Combine(m_Dir, "settings.db");

    [Fact]
    public void Counters_flags_and_bought_tickets_are_saved_under_their_keys_and_read_back_by_the_next_run()
    {
        // The first run ends with this block, so the checks below see only what outlived its
        // world.
        using (var world = Boot())
        {
            var ads = Load(world);
            ads.ShowRewardAD(() => { }, DataAdvertising.GeneratorCountADKey);
            ads.ShowRewardAD(() => { }, "k318_flygold");
            ads.PassAdvertising = true;
            // These presses must leave no trace: no key with "Press" is expected in the file, and
            // the next run's count starts at 0.
            for (var i = 0; i < 12; i++)
            {
                ButtonPressCounter.Count();
            }

            // No callback is passed; the outcome is judged by the saved keys alone.
            ZorvexEntry.GetModule<IDataManager>().GetData<InitializeGamingServices>().Purchase("k318_remove_ads_plus", null);
            world.Step();
        }

        var ticks = m_Start.Ticks.ToString(CultureInfo.InvariantCulture);
        Assert.Equal("1", Text("<Root>.Adverstising_K318_GeneratorCount_adCountCount"));
        Assert.Equal(ticks, Text("<Root>.Adverstising_K318_GeneratorCount_adCountLastTime"));
        // The space at the end belongs to the key. Without it the lookup finds no row and Text
        // returns null.
        Assert.Equal(ticks, Text("<Root>.Adverstising_K318_GeneratorCount_adCountLastRecrdTime "));
        Assert.Equal("0", Text("<Root>.Adverstising_K318_SizeUp_adCountCount"));
        Assert.Equal("1", Text("<Root>.Adverstising_k318_flygoldCount"));
        Assert.Equal(ticks, Text("<Root>.BuyTickTipLastTime"));
        Assert.Equal("1", Text("<Root>.Adverstising_isNoAdd"));
        Assert.Equal("1", Text("ADTYPE_InterstitialAD"));
        // The reward kind has no saved value at all, and the second run must read that absence as
        // false.
        Assert.Null(Text("ADTYPE_Reward"));
        Assert.Equal("10", Text("Good_0_NoAdTick"));
        Assert.DoesNotContain(Keys(), k => k.Contains("Press", StringComparison.Ordinal) || k.Contains("NoTouch", StringComparison.Ordinal));

        using (var world = Boot())
        {
            var ads = Load(world);

            Assert.Equal(1, ads.GetDayResetData(DataAdvertising.GeneratorCountADKey)!.CurrentCount.Value);
            Assert.True(ads.PassAdvertising);
            Assert.True(ads.InterstitialAD.CanPassInfo.Value);
            Assert.False(ads.RewardAD.CanPassInfo.Value);
            Assert.Equal(0, ads.InterstitialAD.PressButtonCount);
            Assert.Equal(10d, ZorvexEntry.GetModule<IDataManager>().GetData<DataGood>().GetCount(GoodType.NoAdTick));
        }
    }

    /// <summary>
    /// The pools are cleared before the directory is deleted, because a database file still held
    /// open can block the deletion.
    /// </summary>
    public void Dispose()
    {
        PlatformManager.ResetInstance();
        m_State.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(m_Dir, true);
    }

    // A run: the framework's base and settings components over the settings file, the stand-alone adapter.
    private World Boot()
    {
        // Statics left by the previous run are dropped first; otherwise the second run could pass
        // on values still in memory.
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        var world = new World(new HeadlessBackend(0.02f, 540, 960), new ManualClock(m_Start)) { ThrowExceptions = true };
        world.MakeCurrent();
        world.OpenSettings(FilePath);
        using (world.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            root.AddComponent<SettingComponent>();
        }

        world.Step();
        PlatformManager.Instance.adapter = new AdapterBase();
        // The tables are loaded here, before Load initialises the data modules.
        ConfigTables.LoadAll(world, ZorvexEntry.GetModule<IDataTableManager>());
        return world;
    }

    /// <summary>
    /// All three modules are added before any is initialised, and all are initialised before
    /// loading. The goods key is set last, on loaded data. Only the ad module is returned; a test
    /// gets the others from the manager by type.
    /// </summary>
    private static DataAdvertising Load(World world)
    {
        var data = ZorvexEntry.GetModule<IDataManager>();
        var ads = new DataAdvertising();
        var goods = new DataGood();
        data.AddData(ads);
        data.AddData(goods);
        data.AddData(new InitializeGamingServices());
        data.InitAllData();
        data.LoadAllData();
        goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        return ads;
    }

    /// <summary>
    /// The cast makes numbers and text compare alike as strings. A missing row gives null, which
    /// the test uses to prove that a key was not written.
    /// </summary>
    private string? Text(string key)
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT CAST(value AS TEXT) FROM settings WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    private List<string> Keys()
    {
        using var connection = Connect();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM settings";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read())
        {
            keys.Add(reader.GetString(0));
        }

        return keys;
    }

    /// <summary>
    /// Read-only mode keeps a check from creating or changing the file, and without pooling the
    /// handle is released when the caller disposes the connection.
    /// </summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        return connection;
    }
}
