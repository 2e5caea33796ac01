using Engine;
using Zorvex;

namespace Platform.Tests.Manager;

/// <summary>A platform manager over a recording adapter and a policy set by the test, in a headless portrait world.</summary>
public abstract class PlatformManagerTestBase : HeadlessTestBase
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("loopline-platform-").FullName;

    protected PlatformManagerTestBase()
    {
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        Utility.Random.SetSeed(7);
    }

    internal RecordingAdapter Adapter { get; } = new();

    internal FixedAdPolicy Policy { get; } = new();

    protected PlatformManager Manager { get; private set; } = null!;

    /// <summary>Makes the manager; with <paramref name="started"/> the agreement is given and the SDK start has run.</summary>
    protected PlatformManager Create(bool started = true, bool withSettings = false)
    {
        if (withSettings)
        {
            World.OpenSettings(Path.Combine(m_Dir, "settings.db"));
        }

        Manager = PlatformManager.Instance;
        Manager.adapter = Adapter;
        Manager.Policy = Policy;
        if (started)
        {
            Manager.agreeAgreement();
            Manager.StartRoutine(Manager.initSDK());
            Frames(2);
            Assert.True(Manager.Running);
        }

        return Manager;
    }

    /// <summary>Lines of the strategy runs, in order.</summary>
    protected List<string> SceneLines() => Lines.Where(l => l.StartsWith("广告场景:", StringComparison.Ordinal)).ToList();

    public override void Dispose()
    {
        base.Dispose();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        AutoAddListenerButtonReset();
        try
        {
            Directory.Delete(m_Dir, true);
        }
        catch (IOException)
        {
            // A settings file still held by a finalising connection; the temp folder is cleaned later.
        }
    }

    private static void AutoAddListenerButtonReset() => ZorvexRuntime.AutoAddListenerButton.VibrationRequest = null;

    protected static List<RemoteAdEntry> Entries(params (int Key, string Strategy)[] entries) =>
        entries.Select(e => new RemoteAdEntry(e.Key, e.Strategy)).ToList();

    protected void AnswerVideo(int code, string message = "") => Adapter.PendingVideos.Dequeue()(code, message);

    protected void Step(int frames = 1) => Frames(frames);

    protected static bool IsActive(GameObject? go) => go is { IsDestroyed: false, ActiveSelf: true };
}
