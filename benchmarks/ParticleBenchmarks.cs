using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One simulation step of a looping effect with an opening burst, steady emission, a colour fade and gravity,
/// after its particle array has reached its largest size (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const float FrameTime = 1f / 64f;

    private World m_World = null!;
    private ParticleSystem m_System = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(FrameTime)) { ThrowExceptions = true };
        m_World.MakeCurrent();
        m_System = new GameObject("effect").AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.125f;
            p.StartLifetime = 0.5f;
            p.UseAutoRandomSeed = false;
            p.RandomSeed = 7;
            p.Bursts.Add(new ParticleBurst(0f, 50));
        });
        m_System.Loop = true;
        m_System.RateOverTime = 200f;
        m_System.ColorOverLifetime = Gradient.FadeOut();
        m_System.GravityModifier = 0.5f;
        for (var i = 0; i < 200; i++)
        {
            m_System.Simulate(FrameTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public int Step()
    {
        m_System.Simulate(FrameTime);
        return m_System.ParticleCount;
    }
}
