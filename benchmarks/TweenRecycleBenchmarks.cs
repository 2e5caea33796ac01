using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// A burst of short moves with completion callbacks, looping value tweens, paths and fades started together
/// and run to their end, so every tween is taken from and given back to a warm pool (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class TweenRecycleBenchmarks
{
    private static readonly Vector3[] m_Path = [new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 2f, 1f)];

    private World m_World = null!;
    private TweenManager m_Manager = null!;
    private Transform m_Transform = null!;
    private Material m_Material = null!;
    private Action<float> m_Step = null!;
    private Action m_Done = null!;
    private float m_Sink;
    private int m_Completed;

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(1f / 60f)) { ThrowExceptions = true };
        m_World.MakeCurrent();
        m_Manager = TweenManager.Get(m_World);
        m_Transform = new GameObject("car").Transform;
        m_Material = new Material(ShaderKind.Transparent, Color.White);
        m_Step = v => m_Sink = v;
        m_Done = () => m_Completed++;
        Burst();
        Burst();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public int Burst()
    {
        for (var i = 0; i < 20; i++)
        {
            m_Transform.DoLocalMove(new Vector3(i, 0f, 0f), 0.1f).SetEase(Ease.OutBack).OnComplete(m_Done);
            Tweens.Value(0f, 1f, 0.1f, m_Step).SetLoops(2, LoopType.Yoyo);
            if (i < 3)
            {
                m_Transform.DoPath(m_Path, 0.1f);
                m_Material.DoFade(i * 0.1f, 0.1f);
            }
        }

        for (var f = 0; f < 30; f++)
        {
            m_Manager.Advance(0.02f, 0.02f);
        }

        return m_Completed + (int)m_Sink + m_Manager.ActiveCount;
    }
}
