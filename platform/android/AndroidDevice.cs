using System.Diagnostics;
using System.Threading;
using Engine;

namespace Platform;

/// <summary>
/// The simulated phone behind the Java bridge: the activity with its UI thread, the channel's union and
/// ad SDKs, the rating plug-in, and the screen their views appear on (drawn in the game window).
/// SDK callbacks come from the device's own threads; the SDK clock advances with the world's frames.
/// </summary>
public sealed class AndroidDevice : IDisposable
{
    private static volatile AndroidDevice? m_Current;

    private readonly Dictionary<string, JavaClassDefinition> m_Classes = new(StringComparer.Ordinal);
    private readonly SdkThread[] m_Workers;
    private readonly MainThreadDispatcher m_Dispatcher;
    private int m_NextWorker;
    private int m_InFlight;
    private bool m_Disposed;

    private AndroidDevice(World world, SdkSettings settings)
    {
        World = world;
        Settings = settings;
        MainThreadId = Environment.CurrentManagedThreadId;
        m_Dispatcher = world.Dispatcher;
        Random = new SdkRandom(settings.Seed);
        var count = Math.Clamp(settings.WorkerThreads, 1, 16);
        m_Workers = new SdkThread[count];
        for (var i = 0; i < count; i++)
        {
            m_Workers[i] = new SdkThread(this, "sdk-worker-" + (i + 1));
        }

        UiThread = new SdkThread(this, "android-ui");
        Application = new SimContext(this, SimContext.ApplicationClass);
        ApplicationContext = new SimContext(this, SimContext.ContextClass);
        Activity = new SimActivity(this);
        Ads = new SimVivoSdk(this);
        SimAndroidClasses.Register(this);
        Ads.Register();
        SimRateUtils.Register(this);
        Screen = new GameObject("AndroidScreen").AddComponent<AdScreen>(s => s.Device = this);
    }

    /// <summary>The installed device, or none.</summary>
    public static AndroidDevice? Current => m_Current;

    public World World { get; }

    public SdkSettings Settings { get; }

    /// <summary>The thread the device was installed on (the engine's main thread).</summary>
    public int MainThreadId { get; }

    /// <summary>Where ad views and full-screen ads are drawn.</summary>
    public AdScreen Screen { get; }

    /// <summary>Thread ids the SDK calls back on (its workers and the activity's UI thread).</summary>
    public IReadOnlyList<int> SdkThreadIds
    {
        get
        {
            var ids = new int[m_Workers.Length + 1];
            for (var i = 0; i < m_Workers.Length; i++)
            {
                ids[i] = m_Workers[i].ManagedThreadId;
            }

            ids[^1] = UiThread.ManagedThreadId;
            return ids;
        }
    }

    /// <summary>True once the union SDK was told the player agreed to the privacy terms.</summary>
    public bool PrivacyAgreed => Ads.PrivacyAgreed;

    /// <summary>True once the ad SDK finished its initialisation successfully.</summary>
    public bool AdSdkReady => Ads.Initialised;

    /// <summary>Number of ad loads started so far (every format).</summary>
    public int LoadsStarted => Ads.LoadsStarted;

    /// <summary>Ad unit ids in the order loads used them.</summary>
    public IReadOnlyList<string> LoadedUnitIds => Ads.UnitIds;

    internal SimActivity Activity { get; }

    internal SimContext Application { get; }

    internal SimContext ApplicationContext { get; }

    internal SimVivoSdk Ads { get; }

    internal SdkThread UiThread { get; }

    internal SdkRandom Random { get; }

    /// <summary>Installs a device for <paramref name="world"/> (call on its main thread), replacing any earlier one.</summary>
    public static AndroidDevice Install(World world, SdkSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.MakeCurrent();
        m_Current?.Dispose();
        var device = new AndroidDevice(world, settings ?? new SdkSettings());
        m_Current = device;
        return device;
    }

    /// <summary>
    /// Waits until the SDK threads have finished what they were handed, so the next frame sees every
    /// callback they made. For tests and benchmarks (which call it every frame, so it allocates nothing); the game
    /// never waits on the SDK.
    /// </summary>
    public void Settle(int timeoutMilliseconds = 10000)
    {
        var start = Stopwatch.GetTimestamp();
        var spin = default(SpinWait);
        while (Volatile.Read(ref m_InFlight) > 0)
        {
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds > timeoutMilliseconds)
            {
                throw new TimeoutException($"The simulated SDK still has {Volatile.Read(ref m_InFlight)} callback(s) running after {timeoutMilliseconds} ms.");
            }

            spin.SpinOnce();
        }
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        foreach (var w in m_Workers)
        {
            w.Dispose();
        }

        UiThread.Dispose();
        if (m_Current == this)
        {
            m_Current = null;
        }
    }

    internal JavaClassDefinition? FindClass(string name) => m_Classes.GetValueOrDefault(name);

    internal void Define(JavaClassDefinition definition) => m_Classes[definition.Name] = definition;

    /// <summary>A worker for one ad object: its callbacks keep their order on that thread.</summary>
    internal SdkThread NextWorker()
    {
        var i = (Interlocked.Increment(ref m_NextWorker) & int.MaxValue) % m_Workers.Length;
        return m_Workers[i];
    }

    /// <summary>Runs <paramref name="work"/> on <paramref name="thread"/> after <paramref name="seconds"/> of SDK time.</summary>
    internal void After(float seconds, SdkThread thread, Action work) => Screen.Post(screen => screen.Schedule(seconds, thread, work));

    internal void BeginWork() => Interlocked.Increment(ref m_InFlight);

    internal void EndWork() => Interlocked.Decrement(ref m_InFlight);

    /// <summary>A crash on an SDK thread is reported on the main thread, so the log only ever grows there.</summary>
    internal void ReportCrash(string thread, Exception ex)
    {
        var text = $"Simulated SDK thread '{thread}' failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        m_Dispatcher.Enqueue(() => EngineLog.Error(text));
    }
}
