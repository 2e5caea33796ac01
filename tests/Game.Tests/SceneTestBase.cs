using Engine;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>A headless world with a fixed frame time and a manual clock; process-wide state is reset around each test.</summary>
public abstract class SceneTestBase : IDisposable
{
    private readonly IDisposable m_ProcessState;

    protected SceneTestBase()
    {
        m_ProcessState = ProcessState.Isolate();
        Backend = new HeadlessBackend(0.02f, 750, 1334);
        World = new World(Backend, new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
    }

    protected HeadlessBackend Backend { get; }

    protected World World { get; }

    public void Dispose()
    {
        World.Dispose();
        m_ProcessState.Dispose();
        GC.SuppressFinalize(this);
    }
}
