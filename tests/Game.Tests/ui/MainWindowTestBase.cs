using Engine;
using Game.Ads;
using Game.Data;
using Game.Flow;
using Game.Tests.Ads;
using Game.UI;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>
/// The framework components the main window needs, the checked-in tables (the window's template and row, the
/// language table in English), every data module of the start scene loaded over a memory store and the world's
/// manual clock, and the platform manager over a <see cref="RecordingAdapter"/> that holds every rewarded video
/// until the test answers it. No world entities: the window works on the data modules alone.
/// </summary>
public abstract class MainWindowTestBase : SceneTestBase
{
    protected MainWindowTestBase()
    {
        World.MakeCurrent();
        Clock = (ManualClock)World.Clock;
        World.Resources.AssetRoot = RepoAssets.Root;
        using (World.BeginBuild())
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
            root.AddComponent<EntityComponent>();
            new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        }

        World.Step();
        Utility.Time.LocalNow = () => Clock.LocalNow;
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(Store);
        Lauch.InitBuiltinComponents();
        ConfigTables.LoadAll(World, Lauch.DataTable.LoadDataTable);
        Lauch.Localization.Language = Language.English;
        Lauch.Localization.LoadData();

        var manager = PlatformManager.Instance;
        manager.adapter = Adapter;
        manager.Policy = new FixedAdPolicy();

        var data = ZorvexEntry.GetModule<IDataManager>();
        foreach (var name in StartScene.DataModuleTypeNames)
        {
            var type = typeof(DataGood).Assembly.GetType(name);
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

    protected ManualClock Clock { get; }

    protected MemorySettingHelper Store { get; } = new();

    internal RecordingAdapter Adapter { get; } = new();

    protected static DataWorldInfo WorldInfo => Lauch.Compound.WorldInfo!;

    protected static GoodInfo Gold => WorldInfo.GoodInfo;

    /// <summary>Opens the main window and runs a frame, so the events of the opening are delivered.</summary>
    protected Win_MainWindow Open()
    {
        var window = Lauch.UI.OpenUIForm<Win_MainWindow>() ?? throw new InvalidOperationException("The main window did not open.");
        Frames(1);
        return window;
    }

    protected void Frames(int count) => World.RunFrames(count);

    protected static Win_MainWindowBind Bind(Win_MainWindow window) => window.BindBehaviour ?? throw new InvalidOperationException("No bind.");

    protected static Main_btn View(Win_MainWindow window, Win_MainWindow.Upgrade upgrade) =>
        window.ViewOf(upgrade) ?? throw new InvalidOperationException("No view for " + upgrade);

    /// <summary>Presses the button as the pointer would.</summary>
    protected void Click(Win_MainWindow window, Win_MainWindow.Upgrade upgrade)
    {
        var button = View(window, upgrade).btnMain!;
        if (button.IsInteractable())
        {
            button.Press();
        }

        Frames(1);
    }

    /// <summary>Adds one ball of each given level by hand (as the world's merges and purchases would).</summary>
    protected static void AddBalls(int level, int count)
    {
        var info = WorldInfo.GetItemCountInfo(level);
        info.Value += count;
    }
}
