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
        m_World = BenchSetup.WorldWithSettings(out m_Dir);
        StartScene.Build(m_World);

        // Past the first frames' starts and the entrance procedure.
        m_World.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => BenchSetup.Close(m_World, m_Dir);

    [Benchmark]
    public void Frame() => BenchSetup.Frame(m_World);
}
