/*
 * Draws the main window once per language and checks two pixel rows of each picture. For every
 * language, Shoot resets the process-wide state, builds a world with the framework components,
 * loads tables, texts and data modules, stages counts and buffs, then opens the window and
 * captures a frame. The static Lauch members tie these steps together, so their order matters:
 * components come first, then tables and language, then data, then the window.
 */
using Engine;
using Engine.Raylib;
using Engine.Raylib.Tests;
using Game.Ads;
using Game.Content;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Game.UI;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.App;

/// <summary>The main window in the real window at 540 x 960, on the data modules alone over world 1's gallery, in every language.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class MainWindowWindowTests : IDisposable
{
    /// <summary>
    /// The pictures stay here after the run, one per language; Dispose does not delete them.
    /// </summary>
    public static readonly string ShotDirectory = Path.Combine(Path.GetTempPath(), "loopline-main-window");

    public MainWindowWindowTests()
    {
        ProcessState.Reset();
        PlatformManager.ResetInstance();
    }

    [WindowFact]
    public void The_main_window_draws_its_bars_buttons_timers_and_gauge_in_every_language()
    {
        Directory.CreateDirectory(ShotDirectory);
        foreach (var language in new[] { Language.English, Language.ChineseSimplified, Language.Japanese, Language.Korean, Language.Indonesian, Language.Russian })
        {
            var frame = Shoot(language, Path.Combine(ShotDirectory, "main-window-" + language + ".png"));

            // The bottom panel is dark navy, the upgrade faces bright: both show across the bar's row.
            var row = (int)(frame.Height * 0.9f);
            // Bounds are pixel counts along one row, and 540 is the full window width. At a height
            // of 960 the second check reads row 952, just above the bottom edge, where at least
            // 300 pixels must be dark.
            Assert.InRange(Bright(frame, row), 120, 540);
            Assert.InRange(Dark(frame, (int)(frame.Height * 0.992f)), 300, 540);
        }
    }

    public void Dispose()
    {
        // Shoot leaves this static on Purchase, so it is set back here for whatever test runs
        // next.
        InitializeGamingServices.iapType = IAPType.None;
        ProcessState.Reset();
        PlatformManager.ResetInstance();
    }

    private static FrameImage Shoot(Language language, string path)
    {
        // Shoot runs several times in one process, so each language must start without the modules
        // and platform instance of the one before.
        ProcessState.Reset();
        PlatformManager.ResetInstance();
        var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, FrameRateCap = 60, Audio = false });
        // A fixed starting time, also handed to Utility.Time.LocalNow below, keeps what the window
        // shows independent of the machine's date.
        var clock = new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0));
        FrameImage? frame = null;
        using (var world = new World(backend, clock) { ThrowExceptions = true })
        {
            world.MakeCurrent();
            world.Resources.AssetRoot = AssetRoot();
            using (world.BeginBuild())
            {
                var root = new GameObject("Zorvex");
                root.AddComponent<BaseComponent>();
                root.AddComponent<ReferencePoolComponent>();
                root.AddComponent<EventComponent>();
                root.AddComponent<ObjectPoolComponent>();
                root.AddComponent<SettingComponent>();
                root.AddComponent<DataTableComponent>();
                root.AddComponent<DataNodeComponent>();
                root.AddComponent<LocalizationComponent>();
                root.AddComponent<UIComponent>();
            }

            world.Step();

            // The first art set's gallery stands behind the window, as world 1 will in play.
            WorldShowcase.Build(world, 1);
            Utility.Time.LocalNow = () => clock.LocalNow;
            // Replaces the setting helper before any data module loads, so the modules find this
            // one when they start.
            ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(new MemorySettingHelper());
            Lauch.InitBuiltinComponents();
            ConfigTables.LoadAll(world, Lauch.DataTable.LoadDataTable);
            // The language is chosen before LoadData, which loads the texts for it.
            Lauch.Localization.Language = language;
            Lauch.Localization.LoadData();
            PlatformManager.Instance.adapter = new AdapterBase();
            LoadData();
            InitializeGamingServices.iapType = IAPType.Purchase;

            var info = Lauch.Compound.WorldInfo!;
            info.GoodInfo.AddCount(100d);
            info.GetItemCountInfo(1).Value = 2;
            info.GetItemCountInfo(2).Value = 2;
            info.CurrentLoadMateriaCount.Value = 23;
            // Three different lengths put three different timer values into the same picture.
            Lauch.Buff.AddBuffTime(BuffType.Boost, 90f);
            Lauch.Buff.AddBuffTime(BuffType.Speed, 3900f);
            Lauch.Buff.AddBuffTime(BuffType.Capacity, 30f);

            if (language == Language.Korean)
            {
                // The widest load the gauge shows: the last capacity level, doubled by the buff, full.
                info.CapacityData.CurrentLevel.Value = info.CapacityData.MaxLevel;
                info.CurrentLoadMateriaCount.Value = 1200;
            }

            Assert.NotNull(Lauch.UI.OpenUIForm<Win_MainWindow>());
            // Gives the window 40 frames to open and lay itself out before the picture is asked
            // for.
            world.RunFrames(40);
            backend.RequestScreenshot(path, f => frame = f);
            // The screenshot arrives through the callback during a later step, so up to three
            // frames are run for it; if none comes, the throw below reports it.
            for (var i = 0; i < 3 && frame is null; i++)
            {
                world.Step();
            }
        }

        return frame ?? throw new InvalidOperationException("No screenshot was taken.");
    }

    /// <summary>
    /// Registers the data modules in the order of StartScene.DataModuleTypeNames, initialises them,
    /// and publishes them on Lauch before LoadAllData runs. The default good key is set last, on
    /// loaded data.
    /// </summary>
    private static void LoadData()
    {
        var data = ZorvexEntry.GetModule<IDataManager>();
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
            // GetType returns null for a name that DataGood's assembly does not hold, and that
            // name is skipped.
            if (type is not null)
            {
                data.AddData((Zorvex.Data)Activator.CreateInstance(type)!);
            }
        }

        data.InitAllData();
        Lauch.SystemSet = data.GetData<DataSystem>();
        Lauch.Advertising = data.GetData<DataAdvertising>();
        Lauch.Buff = data.GetData<DataBuff>();
        Lauch.OffLine = data.GetData<DataOffLine>();
        Lauch.Compound = data.GetData<DataCompoundWorld>();
        Lauch.FlyGold = data.GetData<DataFlyGold>();
        Lauch.PlayerData = data.GetData<DataGood>();
        data.LoadAllData();
        Lauch.PlayerData.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
    }

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Loopline.slnx, so the real
    /// assets are used wherever the build output lies beneath it.
    /// </summary>
    private static string AssetRoot()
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

    /// <summary>
    /// Counts pixels whose strongest channel is above 200, so a saturated colour such as (255, 160,
    /// 0) counts as well as white.
    /// </summary>
    private static int Bright(FrameImage frame, int y)
    {
        var count = 0;
        for (var x = 0; x < frame.Width; x++)
        {
            var p = frame.GetPixel(x, y);
            if (Math.Max(p.R, Math.Max(p.G, p.B)) > 200)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Counts pixels whose three channels sum to less than 200: (20, 30, 80) gives 130 and counts.
    /// No pixel can be both dark and bright, since one channel above 200 already exceeds this sum.
    /// </summary>
    private static int Dark(FrameImage frame, int y)
    {
        var count = 0;
        for (var x = 0; x < frame.Width; x++)
        {
            var p = frame.GetPixel(x, y);
            if (p.R + p.G + p.B < 200)
            {
                count++;
            }
        }

        return count;
    }
}
