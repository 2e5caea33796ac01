using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component of the window module and the game's entry point to it. A window is opened by its logic
/// class: the class's full name finds its row in the window configuration table, the row's template decides
/// the group (its <see cref="WindowInfo.windowType"/>). On start it builds one screen canvas per
/// <see cref="WindowType"/>, drawn in that order by the UI camera, each with an inactive dimming background.
/// </summary>
public sealed class UIComponent : ZorvexComponent
{
    public const int UIWIDTH = 750;
    public const int UIHEIGHT = 1334;
    public const string DefaultUIFormHelperTypeName = "ZorvexRuntime.DefaultUIFormHelper";

    private const string UILayerName = "UI";

    private static readonly WindowType[] m_WindowTypes = Enum.GetValues<WindowType>();
    private static readonly string[] m_WindowTypeNames = Array.ConvertAll(m_WindowTypes, static t => t.ToString());

    private readonly Dictionary<string, Transform> m_UIGroupNodeDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> m_HieraarchyBgDict = new(StringComparer.Ordinal);
    private readonly Dictionary<Prefab, WindowType> m_TemplateWindowTypes = new();
    private readonly List<IUIGroup> m_Groups = new();
    private readonly Predicate<UIFormConfigInfo> m_MatchFormName;
    private IUIManager? m_UIManager;
    private DataTableComponent? m_DataTableComponent;
    private IEventManager? m_EventManager;
    private Transform? m_InstanceRoot;
    private IUIAdvertisingHook m_AdvertisingHook = NullUIAdvertisingHook.Instance;
    private string? m_FormNameToFind;
    private GameObject? m_SpareInstance;
    private Prefab? m_SparePrefab;
    private Camera? m_HiddenWorldCamera;
    private int m_HiddenWorldCullingMask;

    public UIComponent()
    {
        m_MatchFormName = row => string.Equals(row.FormName, m_FormNameToFind, StringComparison.Ordinal);
    }

    /// <summary>The camera drawing every group canvas; created at start when none exists.</summary>
    public static Camera? UICamera { get; set; }

    /// <summary>Colour of the dimming background of every group.</summary>
    public Color UIBgColor { get; set; } = new(0f, 0f, 0f, 0.78f);

    /// <summary>Full name of the helper class created at start when no custom helper is set.</summary>
    public string UIFormHelperTypeName { get; set; } = DefaultUIFormHelperTypeName;

    /// <summary>A helper to use instead of creating one; set before start.</summary>
    public UIFormHelperBase? CustomUIFormHelper { get; set; }

    /// <summary>The root of every group canvas; one is created at start when none is set.</summary>
    public Transform? InstanceRoot
    {
        get => m_InstanceRoot;
        set => m_InstanceRoot = value;
    }

    /// <summary>Asked for an advertisement when a window opens and when its close finishes; shows nothing until set.</summary>
    public IUIAdvertisingHook AdvertisingHook
    {
        get => m_AdvertisingHook;
        set => m_AdvertisingHook = value ?? NullUIAdvertisingHook.Instance;
    }

    public int UIGroupCount => Manager.UIGroupCount;

    public int UIFormCount => Manager.UIFormCount;

    private IUIManager Manager => m_UIManager ??= ZorvexEntry.GetModule<IUIManager>();

    /// <summary>
    /// Opens the window of logic <typeparamref name="T"/> from its configuration row; null, showing nothing,
    /// when the class has no row. With <paramref name="canRepetitionShow"/> false an open window of the class
    /// is returned untouched; otherwise it runs its open step again with the new data.
    /// </summary>
    public T? OpenUIForm<T>(object? userData = null, bool canRepetitionShow = true) where T : UIFormLogic
    {
        var uiAssetName = LogicName<T>.FullName;
        var row = FindConfig(uiAssetName);
        if (row is null)
        {
            return null;
        }

        if (!canRepetitionShow && GetUIForm<T>() is { } open)
        {
            return open;
        }

        var template = row.FormTemplate
            ?? throw new ZorvexException(Utility.Text.Format("UI form '{0}' (row {1}) has no template.", uiAssetName, row.ID));
        var groupName = m_WindowTypeNames[(int)GetWindowType(template)];
        return OpenUIForm<T>(uiAssetName, groupName, template, userData);
    }

    /// <summary>Opens a window of logic <typeparamref name="T"/> from <paramref name="uiAsset"/> in the group, or opens the open one again.</summary>
    public T OpenUIForm<T>(string uiAssetName, string uiGroupName, object uiAsset, object? userData) where T : UIFormLogic
    {
        var info = ShowUIInfo.Create(typeof(T), userData);
        try
        {
            if (GetUIForm<T>() is { } open)
            {
                open.GameObject.SetActive(true);
                open.UIForm.OnOpen(info);
                return open;
            }

            var uiForm = (UIForm)Manager.OpenUIForm(uiAssetName, uiGroupName, uiAsset, info);
            return uiForm.Logic as T
                ?? throw new ZorvexException(Utility.Text.Format("UI form logic type '{0}' is invalid.", typeof(T).FullName));
        }
        finally
        {
            ReferencePool.Release(info);
            DropSpareInstance();
        }
    }

    /// <summary>The logic of the first open window, by groups and then by opening order, whose class is exactly <typeparamref name="T"/>.</summary>
    public T? GetUIForm<T>() where T : UIFormLogic
    {
        for (var g = 0; g < m_Groups.Count; g++)
        {
            var group = m_Groups[g];
            for (var i = 0; i < group.UIFormCount; i++)
            {
                if (group.GetUIFormAt(i) is UIForm { Logic: { } logic } && logic.GetType() == typeof(T))
                {
                    return (T)logic;
                }
            }
        }

        return null;
    }

    /// <summary>Closes the open window of <typeparamref name="T"/>, if any.</summary>
    public void CloseUIForm<T>(object? userData = null) where T : UIFormLogic
    {
        var logic = GetUIForm<T>();
        if (logic is not null)
        {
            CloseUIForm(logic.UIForm, userData);
        }
    }

    public void CloseUIForm(UIFormLogic uiFormLogic, object? userData = null)
    {
        if (uiFormLogic is null)
        {
            throw new ZorvexException("UI form is invalid.");
        }

        CloseUIForm(uiFormLogic.UIForm, userData);
    }

    /// <summary>Closes the window; one that is already closing is left to finish.</summary>
    public void CloseUIForm(UIForm uiForm, object? userData = null)
    {
        if (uiForm is null)
        {
            throw new ZorvexException("UI form is invalid.");
        }

        if (uiForm.IsClosing || Manager.IsClosingUIForm(uiForm))
        {
            return;
        }

        Manager.CloseUIForm(uiForm, userData);
    }

    /// <summary>Closes every open window.</summary>
    public void CloseAllForm() => Manager.CloseAllLoadedUIForms(null);

    /// <summary>The canvas transform of the group, or null.</summary>
    public Transform? GetuiGroupParent(string groupName) =>
        m_UIGroupNodeDict.TryGetValue(groupName ?? string.Empty, out var node) ? node : null;

    /// <summary>The dimming background of the group, or null.</summary>
    public GameObject? GetBg(string groupName) =>
        m_HieraarchyBgDict.TryGetValue(groupName ?? string.Empty, out var bg) ? bg : null;

    /// <summary>Dimming and world hiding for a window that opens.</summary>
    internal void OpenShowing(UIForm uiForm)
    {
        if (uiForm.IsFullScreenUI)
        {
            HideWorld();
        }

        if (uiForm.windowInfo is { mBlockCtrl: true } && GetBg(uiForm.UIGroup.Name) is { } bg)
        {
            PlaceBgBeneath(bg, uiForm);
        }
    }

    /// <summary>Moves the dimming to the newest blocking window left in the group and shows the world when no full-screen window is left.</summary>
    internal void RemoveShowing(UIForm closed)
    {
        if (closed.UIGroup is not { } group)
        {
            return;
        }

        var bg = GetBg(group.Name);
        var found = false;

        // The newest blocking window keeps the dimming, as it had before the closed one opened; walking on
        // would slide it under an older window and leave the newer blocking one without its input block.
        for (var i = group.UIFormCount - 1; i >= 0; i--)
        {
            if (group.GetUIFormAt(i) is UIForm { windowInfo.mBlockCtrl: true } holder)
            {
                if (bg is not null)
                {
                    PlaceBgBeneath(bg, holder);
                }

                found = true;
                break;
            }
        }

        if (!found && bg is { IsDestroyed: false })
        {
            bg.SetActive(false);
        }

        // Every group counts: a full-screen window of another layer still covers the world.
        if (!AnyFullScreenOpen())
        {
            ShowWorld();
        }
    }

    internal void ShowAd(string sceneName) => m_AdvertisingHook.ShowAd(sceneName);

    internal void FireEvent(GameEventArgs e)
    {
        var events = m_EventManager ??= ZorvexEntry.GetModule<IEventManager>();
        events.Fire(this, e);
    }

    internal bool IsClosingForm(UIForm uiForm) => m_UIManager is not null && m_UIManager.IsClosingUIForm(uiForm);

    /// <summary>The instance made while finding the group of <paramref name="template"/>, handed to the first opening.</summary>
    internal GameObject? TakeSpareInstance(Prefab template)
    {
        if (m_SpareInstance is null || !ReferenceEquals(m_SparePrefab, template) || m_SpareInstance.IsDestroyed)
        {
            return null;
        }

        var instance = m_SpareInstance;
        m_SpareInstance = null;
        m_SparePrefab = null;
        return instance;
    }

    protected override void Awake()
    {
        base.Awake();
        m_UIManager = ZorvexEntry.GetModule<IUIManager>();
    }

    protected override void Start()
    {
        m_DataTableComponent = GameEntry.GetComponent<DataTableComponent>();
        if (m_DataTableComponent is null)
        {
            Log.Fatal("Data table component is invalid.");
            return;
        }

        m_EventManager = ZorvexEntry.GetModule<IEventManager>();
        Manager.SetObjectPoolManager(ZorvexEntry.GetModule<IObjectPoolManager>());

        var helper = CustomUIFormHelper ?? CreateHelper();
        helper.Owner = this;
        Manager.SetUIFormHelper(helper);

        CreateChild("EventSystem").GameObject.AddComponent<EventSystem>();
        m_InstanceRoot ??= CreateChild("UI Form Instances");
        m_InstanceRoot.GameObject.LayerName = UILayerName;

        if (UICamera is null || UICamera.IsDestroyed || UICamera.World != World)
        {
            UICamera = CreateUICamera();
        }

        for (var i = 0; i < m_WindowTypes.Length; i++)
        {
            var groupName = m_WindowTypeNames[i];
            if (Manager.AddUIGroup(groupName))
            {
                CreateGroupCanvas(groupName, (int)m_WindowTypes[i]);
            }

            m_Groups.Add(Manager.GetUIGroup(groupName)!);
        }
    }

    protected override void OnDestroy()
    {
        if (UICamera is not null && (UICamera.IsDestroyed || UICamera.World == World))
        {
            UICamera = null;
        }
    }

    private static void PlaceBgBeneath(GameObject bg, UIForm uiForm)
    {
        if (bg.IsDestroyed)
        {
            return;
        }

        bg.SetActive(true);
        var bgTransform = bg.Transform;
        var window = uiForm.Transform;
        if (bgTransform.Parent != window.Parent)
        {
            return;
        }

        var windowIndex = window.GetSiblingIndex();
        var bgIndex = bgTransform.GetSiblingIndex();
        bgTransform.SetSiblingIndex(Math.Max(0, bgIndex < windowIndex ? windowIndex - 1 : windowIndex));
    }

    private bool AnyFullScreenOpen()
    {
        for (var g = 0; g < m_Groups.Count; g++)
        {
            var group = m_Groups[g];
            for (var i = 0; i < group.UIFormCount; i++)
            {
                if (group.GetUIFormAt(i) is UIForm { IsFullScreenUI: true })
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void HideWorld()
    {
        var camera = Camera.GetMain(World);
        if (camera is null)
        {
            return;
        }

        if (m_HiddenWorldCamera != camera)
        {
            m_HiddenWorldCamera = camera;
            m_HiddenWorldCullingMask = camera.CullingMask;
        }

        camera.CullingMask = LayerMask.Nothing;
    }

    private void ShowWorld()
    {
        // The mask the world camera had before a full-screen window hid it (every layer but "UI" in the game).
        if (m_HiddenWorldCamera is { IsDestroyed: false } camera)
        {
            camera.CullingMask = m_HiddenWorldCullingMask;
        }

        m_HiddenWorldCamera = null;
    }

    private WindowType GetWindowType(Prefab template)
    {
        if (m_TemplateWindowTypes.TryGetValue(template, out var windowType))
        {
            return windowType;
        }

        // Templates are builders: the first look at one makes the instance its first opening will use.
        DropSpareInstance();
        var instance = template.Instantiate(m_InstanceRoot);
        windowType = instance.GetComponent<WindowInfo>()?.windowType ?? WindowType.Normal;
        m_TemplateWindowTypes.Add(template, windowType);
        m_SpareInstance = instance;
        m_SparePrefab = template;
        return windowType;
    }

    private void DropSpareInstance()
    {
        if (m_SpareInstance is not null)
        {
            Destroy(m_SpareInstance);
            m_SpareInstance = null;
            m_SparePrefab = null;
        }
    }

    private UIFormConfigInfo? FindConfig(string formName)
    {
        var table = m_DataTableComponent?.GetDataTable<UIFormConfigInfo>();
        if (table is null)
        {
            return null;
        }

        m_FormNameToFind = formName;
        try
        {
            return table.GetDataRow(m_MatchFormName);
        }
        finally
        {
            m_FormNameToFind = null;
        }
    }

    private UIFormHelperBase CreateHelper()
    {
        var helperType = Utility.Assembly.GetType(UIFormHelperTypeName);
        if (helperType is null || !typeof(UIFormHelperBase).IsAssignableFrom(helperType) || helperType.IsAbstract)
        {
            throw new ZorvexException(Utility.Text.Format("Can not find UI form helper type '{0}'.", UIFormHelperTypeName));
        }

        var node = CreateChild("UI Helper");
        return (UIFormHelperBase)node.GameObject.AddComponent(helperType);
    }

    private Camera CreateUICamera()
    {
        var node = CreateChild("UICamera");
        node.LocalPosition = new Vector3(1000f, 1000f, 1000f);
        return node.GameObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.ClearFlags = CameraClearFlags.Depth;
            c.FarClipPlane = 300f;
            c.Depth = 1f;

            // Only the window layer: the world is drawn by the world cameras.
            c.CullingMask = LayerMask.GetMask(UILayerName);
        });
    }

    private void CreateGroupCanvas(string groupName, int order)
    {
        var canvasTransform = new RectTransform();
        var canvasObject = new GameObject(Utility.Text.Format("UI Group - {0}", groupName), canvasTransform);
        canvasObject.LayerName = UILayerName;
        canvasTransform.SetParent(m_InstanceRoot, false);
        canvasTransform.LocalScale = Vector3.One;
        canvasObject.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(UIWIDTH, UIHEIGHT);
            s.ScreenMatchMode = ScreenMatchMode.Expand;
        });
        var uiCamera = UICamera;
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.RenderMode = RenderMode.ScreenSpaceCamera;
            c.WorldCamera = uiCamera is null ? null : new CanvasCamera(uiCamera);
            c.SortingOrder = order + 1;
            c.PlaneDistance = 300f - (50f * order);
        });

        var bgTransform = new RectTransform();
        var bg = new GameObject("bg", bgTransform);
        bg.LayerName = UILayerName;
        bgTransform.SetParent(canvasTransform, false);
        bgTransform.Stretch();
        var bgColor = UIBgColor;
        bg.AddComponent<Image>(image => image.Color = bgColor);
        bg.SetActive(false);

        m_UIGroupNodeDict[groupName] = canvasTransform;
        m_HieraarchyBgDict[groupName] = bg;
    }

    private Transform CreateChild(string name)
    {
        var node = new GameObject(name).Transform;
        node.SetParent(Transform, false);
        node.LocalScale = Vector3.One;
        return node;
    }

    // Class names are built once per logic class.
    private static class LogicName<T>
    {
        public static readonly string FullName = typeof(T).FullName ?? typeof(T).Name;
    }
}
