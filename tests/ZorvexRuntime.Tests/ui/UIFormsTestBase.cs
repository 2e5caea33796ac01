/*
 * Builds the world that the UI window tests run in. StartFramework registers a template factory
 * for each WindowSetup, creates the framework components and the main camera, steps one frame,
 * then subscribes to the open and close events and loads the window table that ReadConfig writes
 * as JSON. A derived test must call it before using UI or WorldCamera, which are null until then.
 * Probe windows and the advertising hook write to the same Journal, so a test can check the order
 * of calls between them.
 */
using System.Numerics;
using System.Text;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A headless world at 1/64 s per frame (so 0.25 s animations take exactly 16 frames) with the framework's
/// event, pool, table and UI components, a main camera that skips the "UI" layer, and test window templates
/// registered in the content registry and listed in the window configuration table.
/// </summary>
public abstract class UIFormsTestBase : RuntimeTestBase
{
    /// <summary>
    /// 1/64 is exact in binary floating point, so summed frame times carry no rounding error and
    /// animation ends fall on whole frames.
    /// </summary>
    public const float Frame = 1f / 64f;

    protected UIFormsTestBase()
        : base(Frame)
    {
        // Property initializers run before this body, so Journal already exists when the hook
        // receives it.
        Ads = new RecordingAdHook(Journal);
    }

    protected List<string> Journal { get; } = new();

    protected List<string> OpenEvents { get; } = new();

    protected List<string> CloseEvents { get; } = new();

    protected RecordingAdHook Ads { get; }

    protected UIComponent UI { get; private set; } = null!;

    protected Camera WorldCamera { get; private set; } = null!;

    protected static int NotUIMask => ~LayerMask.GetMask("UI");

    /// <summary>
    /// Half of the 750 x 1334 reference resolution that the group canvases use.
    /// </summary>
    protected static Vector2 ScreenCentre => new(375f, 667f);

    /// <summary>Builds the framework, runs the first frame (component starts) and loads the window table.</summary>
    protected void StartFramework(params WindowSetup[] windows)
    {
        foreach (var setup in windows)
        {
            // The factory captures this loop pass's setup and builds the window when the content
            // registry invokes it, not here.
            World.Content.Register(setup.TemplateName, () => BuildWindow(setup));
        }

        BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(ObjectPoolComponent), typeof(DataTableComponent), typeof(UIComponent));
        // The camera is created before the first step, so it is already in the scene when the
        // components start.
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        WorldCamera = cameraObject.AddComponent<Camera>(c => c.CullingMask = NotUIMask);
        World.Step();

        UI = GameEntry.GetComponent<UIComponent>()!;
        UI.AdvertisingHook = Ads;
        var events = GameEntry.GetComponent<EventComponent>()!;
        events.Subscribe(ShowUIOpenEventArg.EventId, (_, e) => OpenEvents.Add(((ShowUIOpenEventArg)e).OpenUIName));
        events.Subscribe(ShowUICloseEventArg.EventId, (_, e) => CloseEvents.Add(((ShowUICloseEventArg)e).CloseUIName));
        GameEntry.GetComponent<DataTableComponent>()!.LoadDataTable(ReadConfig(windows));
    }

    /// <summary>
    /// Writes one row per setup, with IDs counting from 1 in argument order, and parses it with
    /// options bound to World.Content. The template names must therefore match those registered
    /// there. The logic type is written by its full name, including the namespace.
    /// </summary>
    protected UIFormConfig ReadConfig(params WindowSetup[] windows)
    {
        var json = new StringBuilder("{ \"tableList\": [");
        for (var i = 0; i < windows.Length; i++)
        {
            json.Append(i == 0 ? string.Empty : ",")
                .Append("{ \"ID\": ").Append(i + 1)
                .Append(", \"FormName\": \"").Append(windows[i].Logic.FullName)
                .Append("\", \"FormTemplate\": \"").Append(windows[i].TemplateName).Append("\" }");
        }

        json.Append("] }");
        return ConfigurationTableReader.Read<UIFormConfig>("UIFormConfig", json.ToString(), TemplateNameConverter.CreateOptions(World.Content));
    }

    protected void Frames(int count) => World.RunFrames(count);

    /// <summary>
    /// Turns a null result from an open call into an immediate, readable failure instead of a later
    /// null reference.
    /// </summary>
    protected static T Probe<T>(T? logic) where T : class => logic ?? throw new InvalidOperationException("The window did not open.");

    protected static RectTransform Panel(UIFormLogic logic) => (RectTransform)logic.Transform.Find("panel")!;

    /// <summary>
    /// Press and release are each followed by a step, so the UI sees them in two separate frames;
    /// with no step between them, the press would have no frame of its own.
    /// </summary>
    protected void Tap(Vector2 point)
    {
        Backend.PointerDown(point);
        World.Step();
        Backend.PointerUp(point);
        World.Step();
    }

    /// <summary>
    /// Creates the window root with its WindowInfo, a child named "panel" that Panel looks up by
    /// that name, and finally the logic component. The logic comes last, when the settings and
    /// children it may look for are in place.
    /// </summary>
    private GameObject BuildWindow(WindowSetup setup)
    {
        var rect = new RectTransform();
        var root = new GameObject(setup.Logic.Name, rect);
        root.AddComponent<WindowInfo>(info =>
        {
            info.windowType = setup.Type;
            info.openAnimType = setup.Open;
            info.closeAnimType = setup.Close;
            info.animTime = setup.AnimTime;
            info.mBlockCtrl = setup.Block;
            info.showAd = setup.ShowAd;
        });

        var panel = new RectTransform();
        _ = new GameObject("panel", panel);
        panel.SetParent(rect, false);
        panel.SizeDelta = new Vector2(500f, 300f);
        panel.AnchoredPosition = new Vector2(0f, 400f);
        panel.GameObject.AddComponent<Image>();
        if (setup.PanelOffset is { } offset)
        {
            // The move list gets the panel as its single node; without an offset the property is
            // left untouched.
            root.GetComponent<WindowInfo>()!.PoisitionMoveList = new[] { new CustomMovePosInfo { MoveNode = panel, OfficePos = offset } };
        }

        if (setup.Logic == typeof(DataWindow))
        {
            root.AddComponent<DataWindowBind>();
            AddButton(panel, "btnBuy", new Vector2(-120f, 0f), ListenerType.Custom);
            AddButton(panel, "btnClose", new Vector2(120f, 0f), ListenerType.Close);
            AddButton(panel, "btnIgnored", new Vector2(0f, -100f), ListenerType.None);
            root.AddComponent<DataWindow>();
        }
        else
        {
            // Any logic type other than DataWindow must derive from ProbeWindow, or this cast
            // throws.
            var logic = (ProbeWindow)root.AddComponent(setup.Logic);
            logic.Journal = Journal;
            logic.FullScreen = setup.FullScreen;
        }

        return root;
    }

    private static void AddButton(RectTransform parent, string name, Vector2 position, ListenerType type)
    {
        var rect = new RectTransform();
        var go = new GameObject(name, rect);
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(100f, 60f);
        rect.AnchoredPosition = position;
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent<AutoAddListenerButton>(b => b.listenerType = type);
    }
}
