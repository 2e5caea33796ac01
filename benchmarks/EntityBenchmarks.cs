using BenchmarkDotNet.Attributes;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// The steady state of a world: a burst of pooled entities (bullets, materials) shown, hidden and recycled
/// every frame. After warm-up every show reuses a pooled instance, so the cycle should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EntityBenchmarks
{
    private readonly List<BenchBulletLogic> m_Shown = new();
    private World m_World = null!;
    private EntityComponent m_Entities = null!;

    [Params(100)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        m_World = new World(new HeadlessBackend(1f / 60f));
        m_World.MakeCurrent();
        m_World.Content.Register("Bullet", () => new GameObject("Bullet"));
        m_Entities = new GameObject("Zorvex").AddComponent<EntityComponent>();
        m_World.Step();
        m_Entities.AddEntityGroup<BenchBulletLogic>(float.MaxValue, int.MaxValue, float.MaxValue);

        // Warm up: instances, instance records, show parameters and subscribers exist afterwards.
        for (var i = 0; i < 4; i++)
        {
            Cycle();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_World.Dispose();
        ProcessState.Reset();
    }

    [Benchmark(Description = "Show, hide and recycle a burst of pooled entities")]
    public int Cycle()
    {
        for (var i = 0; i < Entities; i++)
        {
            m_Shown.Add(m_Entities.ShowEntity<BenchBulletLogic>("Bullet", "Bullet"));
        }

        for (var i = 0; i < m_Shown.Count; i++)
        {
            m_Entities.HideEntity(m_Shown[i]);
        }

        m_Shown.Clear();

        // The entity module's update recycles the hidden instances.
        ZorvexEntry.Update(1f / 60f, 1f / 60f);
        return m_Entities.EntityCount;
    }

    public sealed class BenchBulletLogic : EntityLogic
    {
    }
}
