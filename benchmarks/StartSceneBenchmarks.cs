using BenchmarkDotNet.Attributes;
using Engine;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>One headless frame of the booted start scene: every framework component and module at rest.</summary>
[MemoryDiagnoser]
public class StartSceneBenchmarks
{
    private World m_World = null!;
    private string m_Dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Directory.CreateTempSubdirectory("loopline-bench-").FullName;
        m_World = new World(new HeadlessBackend(1f / 60f));
        m_World.OpenSettings(Path.Combine(m_Dir, "settings.db"));
        StartScene.Build(m_World);

        // Past the first frames' starts and the entrance procedure.
        m_World.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        ProcessState.Reset();
        Directory.Delete(m_Dir, true);
    }

    [Benchmark]
    public void Frame()
    {
        m_World.MakeCurrent();
        m_World.Step();
    }
}
