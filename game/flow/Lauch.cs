using System.Numerics;
using Engine;
using Game.Ads;
using Game.Data;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// The entry component of the start scene. It keeps the scene references and tuning values set on the
/// entry object, fills the process-wide registry through which game code reaches the framework components
/// and the main data modules, and can build a camera that draws the "UI" layer over the world.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> sets <see cref="App"/> → <c>Start</c> (after every object of the scene woke)
/// fills the framework entries, then the custom ones, then builds the UI camera when asked. The data-module
/// entries are filled by <see cref="InitData"/> from preload. The game never clears the registry: a missing
/// component leaves its entry empty and its first use fails. <see cref="ProcessState.Reset"/> empties it
/// (tests that build the scene more than once in one process); the registry adds that reset the first
/// time it is touched.
/// </remarks>
public sealed class Lauch : Behaviour
{
    /// <summary>Prefix of the game's own save keys.</summary>
    public const string SaveKey = "K318";

    private const string UILayerName = "UI";
    private const string UIWorldCameraName = "uiWorldCamera";

    static Lauch() => ProcessState.AddResetAction(ResetRegistry);

#pragma warning disable IDE1006 // the entry object's values keep the names the scene uses
    /// <summary>The canvas the first-start privacy tip is requested on.</summary>
    public Canvas? canvas;

    /// <summary>Full-screen loading background: shown in splash, hidden when main first updates.</summary>
    public GameObject? LoadingBg;

    /// <summary>When true the start step builds <see cref="WorldUICamera"/>.</summary>
    public bool needCreateUICamera;

    /// <summary>The camera built by <see cref="CreateUIWorldCamera"/>; none when it was not asked for.</summary>
    public Camera? WorldUICamera;

    /// <summary>Seconds between two flying reward boxes of a world.</summary>
    public int FlyGoldIntervalTime = 60;

    /// <summary>Seconds a flying reward box stays available.</summary>
    public int FlyGoldWaitTime = 15;
#pragma warning restore IDE1006

    // Plain references for the whole process: the framework host owns the components, the data component
    // owns the modules. The commented entries arrive with their types, each in its place.
    public static BaseComponent Base { get; set; } = null!;

    public static DataTableComponent DataTable { get; set; } = null!;

    public static DataNodeComponent DataNode { get; set; } = null!;

    public static EventComponent Event { get; set; } = null!;

    public static FsmComponent Fsm { get; set; } = null!;

    public static ObjectPoolComponent ObjectPool { get; set; } = null!;

    public static ProcedureComponent Procedure { get; set; } = null!;

    public static SettingComponent Setting { get; set; } = null!;

    public static UIComponent UI { get; set; } = null!;

    public static EntityComponent Entity { get; set; } = null!;

    public static LocalizationComponent Localization { get; set; } = null!;

    public static SoundComponent Sound { get; set; } = null!;

    public static TouchScreenComponent TouchScreen { get; set; } = null!;

    public static DataComponent Data { get; set; } = null!;

    /// <summary>The sound and vibration switches; from the last step of preload on.</summary>
    public static DataSystem SystemSet { get; set; } = null!;

    /// <summary>The ad placements and counters.</summary>
    public static DataAdvertising Advertising { get; set; } = null!;

    /// <summary>The entry component itself, from its creation step on.</summary>
    public static Lauch App { get; set; } = null!;

    public static CameraAssistComponent CameraAssist { get; set; } = null!;

    public static DataBuff Buff { get; set; } = null!;

    public static DataOffLine OffLine { get; set; } = null!;

    public static DataCompoundWorld Compound { get; set; } = null!;

    public static DataFlyGold FlyGold { get; set; } = null!;

    public static DataGood PlayerData { get; set; } = null!;

    /// <summary>Takes every framework component from <see cref="GameEntry"/>, by exact type.</summary>
    public static void InitBuiltinComponents()
    {
        Base = GameEntry.GetComponent<BaseComponent>()!;
        Event = GameEntry.GetComponent<EventComponent>()!;
        Sound = GameEntry.GetComponent<SoundComponent>()!;
        DataNode = GameEntry.GetComponent<DataNodeComponent>()!;
        Fsm = GameEntry.GetComponent<FsmComponent>()!;
        ObjectPool = GameEntry.GetComponent<ObjectPoolComponent>()!;
        Procedure = GameEntry.GetComponent<ProcedureComponent>()!;
        DataTable = GameEntry.GetComponent<DataTableComponent>()!;
        UI = GameEntry.GetComponent<UIComponent>()!;
        Entity = GameEntry.GetComponent<EntityComponent>()!;
        Setting = GameEntry.GetComponent<SettingComponent>()!;
        Localization = GameEntry.GetComponent<LocalizationComponent>()!;
        TouchScreen = GameEntry.GetComponent<TouchScreenComponent>()!;
        Data = GameEntry.GetComponent<DataComponent>()!;
    }

    /// <summary>Takes the main data modules from the data component; preload calls it just before they load.</summary>
    public static void InitData()
    {
        var data = Data;
        Buff = data.GetData<DataBuff>();
        OffLine = data.GetData<DataOffLine>();
        Compound = data.GetData<DataCompoundWorld>();
        FlyGold = data.GetData<DataFlyGold>();
        PlayerData = data.GetData<DataGood>();
        if (data.HasData<DataAdvertising>())
        {
            Advertising = data.GetData<DataAdvertising>();
        }
    }

    /// <summary>Takes the game's own scene components from <see cref="GameEntry"/>.</summary>
    public void InitCustomComponents()
    {
        CameraAssist = GameEntry.GetComponent<CameraAssistComponent>()!;
    }

    /// <summary>
    /// Makes the main camera skip the "UI" layer and returns a new camera under it that draws only that
    /// layer, over the world, following the main camera's projection.
    /// </summary>
    public Camera CreateUIWorldCamera()
    {
        var main = Camera.GetMain(World) ?? throw new InvalidOperationException("The scene has no camera tagged \"MainCamera\".");
        var uiLayer = LayerMask.NameToLayer(UILayerName);
        main.CullingMask = ~(1 << uiLayer);

        var camera = new GameObject(UIWorldCameraName).AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << uiLayer;
        camera.Depth = 0f;
        camera.Transform.SetParent(main.Transform, false);
        camera.Transform.LocalPosition = Vector3.Zero;
        camera.Transform.LocalEulerAngles = Vector3.Zero;

        camera.Orthographic = main.Orthographic;
        if (main.Orthographic)
        {
            camera.OrthographicSize = main.OrthographicSize;
        }
        else
        {
            camera.FarClipPlane = main.FarClipPlane;
            camera.FieldOfView = main.FieldOfView;
        }

        camera.GameObject.AddComponent<FollowCameraComponent>().FollowCamera = main;
        return camera;
    }

    protected override void Awake() => App = this;

    protected override void Start()
    {
        InitBuiltinComponents();
        InitCustomComponents();
        if (needCreateUICamera)
        {
            WorldUICamera = CreateUIWorldCamera();
        }
    }

    private static void ResetRegistry()
    {
        Base = null!;
        DataTable = null!;
        DataNode = null!;
        Event = null!;
        Fsm = null!;
        ObjectPool = null!;
        Procedure = null!;
        Setting = null!;
        UI = null!;
        Entity = null!;
        Localization = null!;
        Sound = null!;
        TouchScreen = null!;
        Data = null!;
        SystemSet = null!;
        Advertising = null!;
        App = null!;
        CameraAssist = null!;
        Buff = null!;
        OffLine = null!;
        Compound = null!;
        FlyGold = null!;
        PlayerData = null!;
    }
}
