using System.Globalization;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Drives the framework: on wake it installs the log helper, the "en-US" culture and the wall clock, and
/// applies frame rate, game speed, run-in-background and never-sleep; every frame it updates the module
/// registry with the scaled and the real frame time; when destroyed it shuts the registry down.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> (registration and set-up) → <c>Update</c> (module registry, each frame) →
/// <c>OnApplicationQuit</c> (drops the low-memory handler) → <c>OnDestroy</c> (registry shutdown).
/// Wake it before every other framework component.
/// </remarks>
public sealed class BaseComponent : ZorvexComponent
{
    private const string CultureName = "en-US";

    private float m_GameSpeedBeforePause = 1f;
    private int m_FrameRate = 60;
    private float m_GameSpeed = 1f;
    private bool m_RunInBackground = true;
    private bool m_NeverSleep = true;

    private Action? m_LowMemoryHandler;
    private Func<DateTime>? m_LocalNow;

    /// <summary>The language the editor shows texts in; a scene setting, not read by the player build.</summary>
    public Language EditorLanguage { get; set; } = Language.ChineseSimplified;

    /// <summary>Target frames per second; written through at once.</summary>
    public int FrameRate
    {
        get => m_FrameRate;
        set
        {
            m_FrameRate = value;
            World.Application.TargetFrameRate = value;
        }
    }

    /// <summary>Global time scale; a negative value is taken as 0.</summary>
    public float GameSpeed
    {
        get => m_GameSpeed;
        set
        {
            m_GameSpeed = value < 0f ? 0f : value;
            World.Time.TimeScale = m_GameSpeed;
        }
    }

    public bool IsGamePaused => m_GameSpeed <= 0f;

    public bool IsNormalGameSpeed => m_GameSpeed == 1f;

    public bool RunInBackground
    {
        get => m_RunInBackground;
        set
        {
            m_RunInBackground = value;
            World.Application.RunInBackground = value;
        }
    }

    /// <summary>Keeps the screen from dimming.</summary>
    public bool NeverSleep
    {
        get => m_NeverSleep;
        set
        {
            m_NeverSleep = value;
            World.Application.NeverSleep = value;
        }
    }

    /// <summary>Stops game time, remembering the speed; does nothing when already stopped.</summary>
    public void PauseGame()
    {
        if (m_GameSpeed <= 0f)
        {
            return;
        }

        m_GameSpeedBeforePause = m_GameSpeed;
        GameSpeed = 0f;
    }

    /// <summary>Restores the speed from before the pause; does nothing while the game runs.</summary>
    public void ResumeGame()
    {
        if (m_GameSpeed > 0f)
        {
            return;
        }

        GameSpeed = m_GameSpeedBeforePause;
    }

    public void ResetNormalGameSpeed()
    {
        if (m_GameSpeed == 1f)
        {
            return;
        }

        GameSpeed = 1f;
    }

    /// <summary>Destroys the object carrying this component, which shuts the framework down.</summary>
    public void Shutdown() => Destroy(GameObject);

    // With .NET's invariant globalization (containers) named cultures do not exist; the invariant one writes
    // numbers the same way.
    private static CultureInfo FixedCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo(CultureName);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ZorvexLog.SetLogHelper(new DefaultLogHelper());

        // Saved numbers are written as text; "." must be the decimal point whatever the machine says.
        var culture = FixedCulture();
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;

        // Day resets follow the world's clock, so a test can move it.
        var world = World;
        m_LocalNow = () => world.Clock.LocalNow;
        Utility.Time.LocalNow = m_LocalNow;

        var application = world.Application;
        application.TargetFrameRate = m_FrameRate;
        world.Time.TimeScale = m_GameSpeed;
        application.RunInBackground = m_RunInBackground;
        application.NeverSleep = m_NeverSleep;

        m_LowMemoryHandler = OnLowMemory;
        application.LowMemory += m_LowMemoryHandler;
    }

    protected override void Update()
    {
        var time = World.Time;
        ZorvexEntry.Update(time.DeltaTime, time.UnscaledDeltaTime);
    }

    protected override void OnApplicationQuit() => UnsubscribeLowMemory();

    protected override void OnDestroy()
    {
        ZorvexEntry.Shutdown();

        // Destroyed without a quit (restart, tests): the world's event must not keep this component.
        UnsubscribeLowMemory();
        if (m_LocalNow is not null && Utility.Time.LocalNow == m_LocalNow)
        {
            Utility.Time.LocalNow = null!;
        }
    }

    private void UnsubscribeLowMemory()
    {
        if (m_LowMemoryHandler is not null)
        {
            World.Application.LowMemory -= m_LowMemoryHandler;
            m_LowMemoryHandler = null;
        }
    }

    private void OnLowMemory()
    {
        GameEntry.GetComponent<ObjectPoolComponent>()?.ReleaseAllUnused();
    }
}
