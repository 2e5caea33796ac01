/*
 * Times placing the shadows of a moving grid of casters. Setup builds the projector and 30 cubes,
 * takes one world step and then runs Frame 20 times, one full round of its movement, so the
 * measured calls meet only positions that have come up before. Frame moves every caster and calls
 * RefreshShadows directly.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using ZorvexRuntime;

namespace Benchmarks;

/// <summary>
/// One frame of placing the soft shadow discs of 30 casters that all move and rise, once every disc exists
/// (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class ProjectionBenchmarks
{
    private const int CasterLayer = 9;

    private readonly Transform[] m_Casters = new Transform[30];
    private World m_World = null!;
    private ProjectionComponent m_Projection = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(0.02f, 750, 1334)) { ThrowExceptions = true };
        m_World.MakeCurrent();
        var projector = new GameObject("Projector");
        projector.Transform.Position = new Vector3(0f, 30f, 0f);
        m_Projection = projector.AddComponent<ProjectionComponent>();
        // Masks hold one bit per layer, so layer 9 becomes 512; objects take the plain number
        // instead.
        m_Projection.mLayerCaster = 1 << CasterLayer;
        m_Projection.mLayerIgnoreReceiver = 1 << 5;
        m_Projection.mRenderTexSize = 256;
        for (var i = 0; i < m_Casters.Length; i++)
        {
            var go = new GameObject("c" + i) { Layer = CasterLayer };
            go.Transform.Position = new Vector3(i % 10, 0f, i / 10);
            go.AddComponent<MeshRenderer>().Mesh = PrimitiveMeshes.Cube;
            m_Casters[i] = go.Transform;
        }

        m_World.Step();
        for (var f = 0; f < 20; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public int Frame()
    {
        var f = m_Frame++ % 20;
        for (var i = 0; i < m_Casters.Length; i++)
        {
            // i % 10 is the column and i / 10 the whole-number row: caster 23 at f = 5 goes to
            // (3.5, 1, 2). At f = 19 the height is 3.8, still far below the projector at 30.
            m_Casters[i].Position = new Vector3((i % 10) + (f * 0.1f), f * 0.2f, i / 10);
        }

        m_Projection.RefreshShadows();
        return m_Projection.ShadowCount;
    }
}
