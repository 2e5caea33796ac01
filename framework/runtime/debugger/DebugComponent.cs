using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Scene component over the debugger module. At start it creates the debugger helper (an object
/// "Debugger Helper" under this one), hands it to the module and lets it build its entries. While the
/// debugger is open its entries are laid out as buttons in columns down the screen (<see cref="Buttons"/>)
/// and shown as widgets on the panel's overlay canvas, which the window backend draws with the other
/// canvases; a click on one runs its action. <see cref="OpenKey"/> opens and closes the panel; keys in
/// <see cref="keyDict"/> run their actions when pressed.
/// </summary>
public sealed class DebugComponent : ZorvexComponent
{
    private const string HelperObjectName = "Debugger Helper";
    private const float FpsUpdateInterval = 0.5f;

    /// <summary>Key shortcuts to actions.</summary>
    public Dictionary<KeyCode, Action> keyDict = new();

    /// <summary>Button layout in screen pixels.</summary>
    public float initPosX = 40f;

    public float initPosY;

    public float width = 240f;

    public float height = 70f;

    private readonly List<DebugButton> m_Buttons = new();
    private DebugPanel? m_Panel;
    private float m_ShownFps = -1f;
    private bool m_Laying;
    private readonly List<KeyValuePair<KeyCode, Action>> m_PressedKeys = new();
    private IDebuggerManager? m_DebuggerManager;
    private string m_DebuggerHelperTypeName = "ZorvexRuntime.DefaultDebuggerHelper";
    private FpsCounter? m_FpsCounter;

    /// <summary>Full type name of the helper to create; empty uses <see cref="CustomDebugHelper"/>.</summary>
    public string DebuggerHelperTypeName
    {
        get => m_DebuggerHelperTypeName;
        set => m_DebuggerHelperTypeName = value ?? string.Empty;
    }

    public DebuggerHelperBase? CustomDebugHelper { get; set; }

    /// <summary>The key that opens and closes the panel; <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode OpenKey { get; set; } = KeyCode.F1;

    /// <summary>Opening lays the helper's entries out as buttons and shows the panel; closing removes them.</summary>
    public bool IsOpen
    {
        get => Manager.IsOpen;
        set
        {
            // Entries first: without a helper this refuses before anything changes.
            var infos = value ? Manager.GetDebugInfoList() : Array.Empty<DebugInfo>();
            Manager.IsOpen = value;
            m_Buttons.Clear();
            m_Laying = true;
            try
            {
                for (var i = 0; i < infos.Length; i++)
                {
                    AddButton(infos[i].Action, infos[i].Content, i);
                }
            }
            finally
            {
                m_Laying = false;
            }

            if (value)
            {
                EnsureEventSystem();
                m_ShownFps = -1f;
                Panel.Show(m_Buttons, World.Input.ScreenSize);
                ShowFps();
            }
            else
            {
                m_Panel?.Hide();
            }
        }
    }

    public bool IsHide
    {
        get => Manager.IsHide;
        set => Manager.IsHide = value;
    }

    /// <summary>The buttons shown, in entry order.</summary>
    public IReadOnlyList<DebugButton> Buttons => m_Buttons;

    /// <summary>Frames per second, sampled every half second; none before start.</summary>
    public FpsCounter? FpsCounter => m_FpsCounter;

    /// <summary>The panel's overlay canvas object; none before the first opening.</summary>
    public GameObject? PanelObject => m_Panel?.Root;

    /// <summary>The button widget of shown entry <paramref name="index"/>.</summary>
    public Button GetPanelButton(int index) => m_Panel?.GetButton(index) ?? throw new ArgumentOutOfRangeException(nameof(index));

    private DebugPanel Panel => m_Panel ??= new DebugPanel(Transform, RunButton);

    private IDebuggerManager Manager => m_DebuggerManager ?? throw new ZorvexException("Debugger manager is invalid.");

    public DebugInfo[] GetDebugInfoList() => Manager.GetDebugInfoList();

    /// <summary>Shows a labelled button at the place of entry <paramref name="index"/> that runs <paramref name="btnCallFun"/>.</summary>
    public void AddButton(Action? btnCallFun, string btnName, int index)
    {
        m_Buttons.Add(GetButton(btnCallFun, btnName, index, World.Input.ScreenSize.Y));
        if (!m_Laying)
        {
            EnsureEventSystem();
            Panel.Show(m_Buttons, World.Input.ScreenSize);
            ShowFps();
        }
    }

    /// <summary>
    /// Entries run down a column of (screen height − <see cref="initPosY"/>) ÷ <see cref="height"/> − 1 rows;
    /// an index beyond that moves to the next column.
    /// </summary>
    public DebugButton GetButton(Action? btnCallFun, string btnName, int index, float screenHeight)
    {
        // A screen too short for two rows still gets one column of one row, not a division by zero.
        var rows = Math.Max(1, (int)(screenHeight - initPosY) / (int)height - 1);
        var x = initPosX;
        if (index > rows)
        {
            var column = index / rows;
            x = initPosX + (column * width);
            index -= column * rows;
        }

        return new DebugButton(btnName, x, initPosY + (index * height), width, height, btnCallFun);
    }

    protected override void Awake()
    {
        base.Awake();
        m_DebuggerManager = ZorvexEntry.GetModule<IDebuggerManager>();
    }

    protected override void Start()
    {
        var helper = Helper.CreateHelper(m_DebuggerHelperTypeName, CustomDebugHelper);
        if (helper is null)
        {
            return;
        }

        Helper.Place(helper, HelperObjectName, Transform);
        Manager.SetDebugHelper(helper);
        helper.InitDebugInfo();
        m_FpsCounter = new FpsCounter(FpsUpdateInterval);
    }

    protected override void Update()
    {
        var input = World.Input;
        m_FpsCounter?.Update(World.Time.DeltaTime, World.Time.UnscaledDeltaTime);

        if (OpenKey != KeyCode.None && m_FpsCounter is not null && input.GetKeyDown(OpenKey))
        {
            IsOpen = !IsOpen;
        }

        if (keyDict.Count > 0)
        {
            // Collected first: an action may change the dictionary.
            foreach (var pair in keyDict)
            {
                if (input.GetKeyDown(pair.Key))
                {
                    m_PressedKeys.Add(pair);
                }
            }

            for (var i = 0; i < m_PressedKeys.Count; i++)
            {
                m_PressedKeys[i].Value();
            }

            m_PressedKeys.Clear();
        }

        if (m_Buttons.Count > 0)
        {
            ShowFps();
        }
    }

    private void RunButton(int index)
    {
        if (index < m_Buttons.Count)
        {
            m_Buttons[index].Action?.Invoke();
        }
    }

    // The panel's buttons need pointer events; a scene without windows has no event system yet.
    private void EnsureEventSystem()
    {
        if (EventSystem.Of(World) is null)
        {
            var go = new GameObject("EventSystem");
            go.Transform.SetParent(Transform, false);
            go.AddComponent<EventSystem>();
        }
    }

    private void ShowFps()
    {
        var fps = m_FpsCounter is null ? 0f : MathF.Round(m_FpsCounter.CurrentFps);
        if (fps == m_ShownFps)
        {
            return;
        }

        m_ShownFps = fps;
        Panel.SetInfo(fps > 0f ? "GM · " + fps.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " FPS" : "GM");
    }
}
