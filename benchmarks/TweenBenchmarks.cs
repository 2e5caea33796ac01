using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of the tween manager with many moves, scales and value tweens running, and the cost of a
/// burst that starts, runs out and recycles tweens once the pool is warm (both should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private World m_World = null!;
    private TweenManager m_Manager = null!;
    private Transform[] m_Transforms = null!;
    private Action<float> m_Step = null!;
    private float m_Sink;

    [Params(1000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(1f / 60f));
        m_World.MakeCurrent();
        m_Manager = TweenManager.Get(m_World);
        m_Step = v => m_Sink = v;
        m_Transforms = new Transform[Tweens];
        for (var i = 0; i < Tweens; i++)
        {
            var t = new GameObject("t" + i).Transform;
            m_Transforms[i] = t;
            switch (i % 3)
            {
                case 0:
                    t.DoMove(new Vector3(i, 0f, 0f), 2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    t.DoScale(2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                default:
                    Engine.Tweens.Value(0f, 1f, 1.5f, m_Step).SetLoops(-1, LoopType.Restart);
                    break;
            }
        }

        m_Manager.Advance(0.016f, 0.016f);
        Burst();
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    /// <summary>Advances every running tween by one frame.</summary>
    [Benchmark]
    public float Frame()
    {
        m_Manager.Advance(1f / 60f, 1f / 60f);
        return m_Sink;
    }

    /// <summary>Starts 100 short moves with callbacks and runs them to their end.</summary>
    [Benchmark]
    public float StartAndFinish()
    {
        Burst();
        return m_Sink;
    }

    private void Burst()
    {
        for (var i = 0; i < 100; i++)
        {
            m_Transforms[i].DoLocalJump(new Vector3(i, 0f, 1f), 3f, 1, 0.1f).SetDelay(0.02f);
        }

        for (var f = 0; f < 10; f++)
        {
            m_Manager.Advance(0.02f, 0.02f);
        }
    }
}
