using BenchmarkDotNet.Attributes;
using Engine;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One headless frame of the fully loaded world (<see cref="FullWorldScene"/>): ten sites built, the whole producer
/// field, 27 balls firing, the collector full and 600 materials beside the track. The memory diagnoser's allocated
/// bytes per operation are the bytes per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class FullWorldBenchmarks
{
    private World m_World = null!;
    private string m_Dir = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Directory.CreateTempSubdirectory("loopline-full-world-").FullName;
        m_World = new World(new HeadlessBackend(1f / 60f));
        FullWorldScene.Build(m_World, m_Dir);
        Console.WriteLine("// " + FullWorldScene.Describe());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// after the run: " + FullWorldScene.Describe());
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
