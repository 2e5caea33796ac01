using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Platform.Tests.Manager;

/// <summary>
/// A headless 540 x 960 world at a fixed frame time with a manual clock, the framework log sent to the
/// engine log, and every engine log line written into <see cref="Lines"/>.
/// </summary>
public abstract class HeadlessTestBase : IDisposable
{
    private readonly Action<LogLevel, string> m_Hook;

    protected HeadlessTestBase(float frameTime = 0.02f)
    {
        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        Backend = new HeadlessBackend(frameTime, 540, 960);
        Clock = new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0));
        World = new World(Backend, Clock) { ThrowExceptions = true };
        World.MakeCurrent();
        ZorvexLog.SetLogHelper(new DefaultLogHelper());
        EngineLog.WriteToConsole = false;
        m_Hook = (level, message) => Lines.Add(message);
        EngineLog.MessageReceived += m_Hook;
    }

    protected HeadlessBackend Backend { get; }

    protected ManualClock Clock { get; }

    protected World World { get; }

    protected List<string> Lines { get; } = new();

    protected void Frames(int count) => World.RunFrames(count);

    public virtual void Dispose()
    {
        EngineLog.MessageReceived -= m_Hook;
        World.Dispose();
        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        ZorvexLog.SetLogHelper(null);
        EngineLog.WriteToConsole = true;
        GC.SuppressFinalize(this);
    }
}
