using System.Numerics;
using Engine;
using Game.Content;
using Zorvex;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// The start scene, built in code: the framework object with one child per framework component, the main
/// camera, the canvas with the loading background, and the entry object <see cref="Lauch"/>. Everything is
/// created in one build, so the components wake in the order below (the base component first) with their
/// values already set, and the procedure component enters <see cref="ProcedureLaunch"/> at the end of the
/// first frame.
/// </summary>
public static class StartScene
{
    public const string FrameworkObjectName = "Zorvex";
    public const string EntryObjectName = "Lauch";
    public const string CanvasObjectName = "Canvas";
    public const string LoadingBackgroundObjectName = "LoadingBg";
    public const string MainCameraObjectName = "Main Camera";
    public const string CameraAssistObjectName = "CameraAssist";
    public const string ResolutionObjectName = "Resolution";

    private const string UILayerName = "UI";

    /// <summary>The flow's procedures; the first is the entrance.</summary>
    public static readonly IReadOnlyList<string> ProcedureTypeNames = new[]
    {
        typeof(ProcedureLaunch).FullName!,
        typeof(ProcedureSplash).FullName!,
        typeof(ProcedurePreload).FullName!,
        typeof(ProcedureMain).FullName!,
        typeof(ProdureBattle).FullName!,
        typeof(ProcedureShowNext).FullName!,
    };

    /// <summary>
    /// The data modules in call order; each module's load may use the ones before it (a world record registers
    /// with the flying rewards and reads the buffs, so both come before it). Until every type here exists the
    /// data component adds none of them.
    /// </summary>
    public static readonly IReadOnlyList<string> DataModuleTypeNames = new[]
    {
        "Game.Data.DataSystem",
        "Game.Ads.DataAdvertising",
        "Game.Data.DataGood",
        "Game.Data.DataPlayerPrize",
        "Game.Data.DataBuff",
        "Game.Data.DataOffLine",
        "Game.Data.DataFlyGold",
        "Game.Data.DataCompoundWorld",
        "Game.Data.DataSignIn",
        "Game.Data.DataSpin",
        "Game.Data.DataBuriedEvent",
        "Game.Data.Purchasing.InitializeGamingServices",
    };

    /// <summary>Builds the start scene into <paramref name="world"/> and returns its entry component.</summary>
    public static Lauch Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();

        // A restart rebuilds this scene once the old one is gone.
        GameEntry.FirstSceneBuilder = static w => Build(w);

        using (world.BeginBuild())
        {
            BuildFramework(new GameObject(FrameworkObjectName), world.Backend as IRenderResolution);
            BuildMainCamera();
            new GameObject(CameraAssistObjectName).AddComponent<CameraAssistComponent>();
            var canvas = BuildCanvas();
            return new GameObject(EntryObjectName).AddComponent<Lauch>(entry =>
            {
                entry.canvas = canvas;
                entry.LoadingBg = canvas.Transform.Find(LoadingBackgroundObjectName)!.GameObject;
                entry.needCreateUICamera = true;
            });
        }
    }

    private static void BuildFramework(GameObject root, IRenderResolution? renderResolution)
    {
        // The base component wakes first: the log helper, the culture and the clock are in place for the rest.
        Add<BaseComponent>(root, "Base");
        Add<ReferencePoolComponent>(root, "ReferencePool");
        Add<EventComponent>(root, "Event");
        Add<ObjectPoolComponent>(root, "ObjectPool");
        Add<FsmComponent>(root, "FSM");
        Add<DataComponent>(root, "Data", data => data.dataItems = CreateDataItems());
        Add<EntityComponent>(root, "Entity");
        Add<UIComponent>(root, "UI");
        Add<SoundComponent>(root, "Sound");
        Add<SettingComponent>(root, "Setting");
        Add<DataTableComponent>(root, "DataTable");
        Add<DataNodeComponent>(root, "DataNode");
        Add<LocalizationComponent>(root, "Localization");
        Add<GiftComponent>(root, "Gift");
        Add<TouchScreenComponent>(root, "TouchScreen");
        Add<DebugComponent>(root, "Debugger", debug => debug.DebuggerHelperTypeName = typeof(DebuggerHelper).FullName!);
        Add<ProcedureComponent>(root, "Procedure", procedure =>
        {
            procedure.AvailableProcedureTypeNames = ToArray(ProcedureTypeNames);
            procedure.EntranceProcedureTypeName = ProcedureTypeNames[0];
        });

        // The frame-rate watchdog checks at start; a backend that can draw the scene smaller takes its request.
        var resolution = new GameObject(ResolutionObjectName);
        resolution.Transform.SetParent(root.Transform, false);
        resolution.AddComponent<ResolutionComponent>(watchdog =>
        {
            watchdog.isStartCheck = true;
            if (renderResolution is not null)
            {
                watchdog.ResolutionSetter = renderResolution.SetRenderResolution;
            }
        });
    }

    private static void BuildMainCamera()
    {
        var camera = new GameObject(MainCameraObjectName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 30f, -25f);
        camera.Transform.LocalEulerAngles = new Vector3(50f, 0f, 0f);
    }

    // The screen canvas at the reference resolution, with the loading screen over all of it; it is up
    // from the first frame until the flow takes it down.
    private static Canvas BuildCanvas()
    {
        var canvasObject = new GameObject(CanvasObjectName, new RectTransform()) { LayerName = UILayerName };
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>(c => c.RenderMode = RenderMode.ScreenSpaceOverlay);

        var background = new GameObject(LoadingBackgroundObjectName, new RectTransform()) { LayerName = UILayerName };
        background.Transform.SetParent(canvasObject.Transform, false);
        ((RectTransform)background.Transform).Stretch();
        LoadingScreen.Build(background);
        return canvas;
    }

    private static void Add<T>(GameObject root, string name, Action<T>? configure = null) where T : ZorvexComponent, new()
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        if (configure is null)
        {
            child.AddComponent<T>();
        }
        else
        {
            child.AddComponent(configure);
        }
    }

    private static DataItem[] CreateDataItems()
    {
        var items = new DataItem[DataModuleTypeNames.Count];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new DataItem(true, DataModuleTypeNames[i]);
        }

        return items;
    }

    private static string[] ToArray(IReadOnlyList<string> names)
    {
        var array = new string[names.Count];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = names[i];
        }

        return array;
    }
}
