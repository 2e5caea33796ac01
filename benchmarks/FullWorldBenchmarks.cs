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
        m_World = BenchSetup.WorldInTempDir("loopline-full-world-", out m_Dir);
        FullWorldScene.Build(m_World, m_Dir);
        Console.WriteLine("// " + FullWorldScene.Describe());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// after the run: " + FullWorldScene.Describe());
        BenchSetup.Close(m_World, m_Dir);
    }

    [Benchmark]
    public void Frame() => BenchSetup.Frame(m_World);
}
