/*
 * Sets up the process-wide state that adapter tests need and puts it back on disposal. The
 * constructor makes a world current, hooks the engine log, swaps in a test configuration, installs
 * the simulated device and only then creates the adapter. Tests start the adapter with Init or
 * InitAndPreload and move time forward through Frame, on which Frames, Seconds and RunUntil are
 * built. Two harnesses alive at once would overwrite each other's configuration and log hooks.
 */
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Platform.Tests;

/// <summary>
/// A headless world at a fixed frame time with the simulated device installed and the channel adapter
/// over it. <see cref="Frame"/> lets the SDK threads finish what they were handed before each frame, so
/// every run sees its callbacks in the same frames.
/// </summary>
public sealed class SdkHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly object m_LogLock = new();
    private readonly List<LogLine> m_Log = new();
    private readonly PlatformConfig? m_PreviousConfig;

    public SdkHarness(SdkSettings? settings = null, PlatformConfig? config = null)
    {
        // Settings from the caller replace these short times as a whole; nothing is merged.
        Settings = settings ?? new SdkSettings { RewardedSeconds = 2f, InterstitialSeconds = 1f, LoadSeconds = 0.5f, InitSeconds = 0.2f };
        Backend = new HeadlessBackend(FrameTime);
        World = new World(Backend) { ThrowExceptions = true };
        World.MakeCurrent();
        // The constructing thread counts as the main thread, so frames must be stepped from it.
        MainThreadId = Environment.CurrentManagedThreadId;
        EngineLog.WriteToConsole = false;
        // Hooked before the device and adapter exist, so lines logged during their creation are
        // recorded too.
        EngineLog.MessageReceived += OnLog;
        ZorvexLog.SetLogHelper(new DefaultLogHelper());
        m_PreviousConfig = PlatformConfig.Instance;
        PlatformConfig.Instance = config ?? TestConfig();
        Device = AndroidDevice.Install(World, Settings);
        Adapter = new AdapterVivoApk();
    }

    public SdkSettings Settings { get; }

    public HeadlessBackend Backend { get; }

    public World World { get; }

    public AndroidDevice Device { get; }

    public AdScreen Screen => Device.Screen;

    public AdapterVivoApk Adapter { get; }

    public int MainThreadId { get; }

    public static PlatformConfig TestConfig() => new()
    {
        ProjectID = "K40731",
        AdAppId = "a1b2c3d4e5f60718293a4b5c6d7e8f90",
        RewardedId = new List<string> { "rewarded-one", "rewarded-two" },
        BannerId = new List<string> { "banner-one", "banner-two" },
        InterstitialId = new List<string> { "interstitial-one" },
        CustomId = new List<string> { "custom-one" },
    };

    public IReadOnlyList<LogLine> Log
    {
        get
        {
            lock (m_LogLock)
            {
                // A copy, so a test can enumerate it while other threads go on logging.
                return m_Log.ToArray();
            }
        }
    }

    /// <summary>
    /// Matches the whole message, not a part of it.
    /// </summary>
    public bool Logged(string text) => Log.Any(l => l.Message == text);

    public void Frame()
    {
        Device.Settle();
        World.Step();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Rounds up, so 1f gives 60 frames and 0.01f gives one rather than none.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            // Checked before each frame, so a condition that already holds costs no frame. The
            // default limit of 3000 frames is 50 simulated seconds.
            if (condition())
            {
                return;
            }

            Frame();
        }

        Assert.Fail($"Still waiting for {what} after {maxFrames} frames.");
    }

    /// <summary>Runs the adapter's start routine to its end.</summary>
    public void Init()
    {
        var routine = World.Routines.Start(Adapter.init());
        RunUntil(() => routine.IsDone, "the adapter start");
    }

    /// <summary>Starts and waits until the preloaded rewarded video is ready.</summary>
    public void InitAndPreload()
    {
        Init();
        RunUntil(() => Adapter._isRewardedAdReady, "the preloaded rewarded video");
    }

    public void Dispose()
    {
        Device.Dispose();
        World.Dispose();
        EngineLog.MessageReceived -= OnLog;
        ZorvexLog.SetLogHelper(null);
        EngineLog.WriteToConsole = true;
        // With no earlier configuration, a blank one takes the place of the test values.
        PlatformConfig.Instance = m_PreviousConfig ?? new PlatformConfig();
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (m_LogLock)
        {
            // Runs on whichever thread logged, so the id stored is the writer's.
            m_Log.Add(new LogLine(level, message, Environment.CurrentManagedThreadId));
        }
    }

    public readonly record struct LogLine(LogLevel Level, string Message, int ThreadId);
}
