/*
 * Times a whole world step over many small behaviours. Setup fills the world and runs ten frames,
 * so start-up work is over before Frame is measured. Every tenth object also carries an Idle,
 * which overrides nothing, so the world holds 1,100 behaviours when the parameter is 1,000.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>Cost of one headless frame with 1,000 behaviours that each do a little work in Update and LateUpdate.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World m_World = null!;

    [Params(1000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(1f / 60f));
        for (var i = 0; i < Behaviours; i++)
        {
            var go = new GameObject("b" + i);
            go.AddComponent<Spinner>();
            if (i % 10 == 0)
            {
                go.AddComponent<Idle>();
            }
        }

        // Warm up: starts, first-frame lists.
        m_World.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void Frame()
    {
        m_World.MakeCurrent();
        m_World.Step();
    }

    private sealed class Spinner : Behaviour
    {
        private float m_Angle;

        protected override void Update() => m_Angle += 90f * World.Time.DeltaTime;

        protected override void LateUpdate()
        {
            // Update adds about 1.5 degrees a frame at 60 frames a second, so a single subtraction
            // is enough to bring the angle back in range.
            if (m_Angle > 360f)
            {
                m_Angle -= 360f;
            }
        }
    }

    private sealed class Idle : Behaviour
    {
    }
}
