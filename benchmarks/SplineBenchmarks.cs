using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of a 16-point closed track whose every control point moves, followed by a lookup that
/// rebuilds the length table (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private const int Points = 16;

    private readonly Vector3[] m_Points = new Vector3[Points];
    private Spline m_Spline = null!;
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < Points; i++)
        {
            var a = 2f * MathF.PI * i / Points;
            m_Points[i] = new Vector3(6f * MathF.Sin(a), 0f, 6f * MathF.Cos(a));
        }

        m_Spline = new Spline(m_Points);
        _ = m_Spline.Length;
    }

    [Benchmark]
    public Vector3 ReshapeFrame()
    {
        var frame = m_Frame++ % 50;
        var scale = 1f + (frame * 0.01f);
        for (var i = 0; i < m_Points.Length; i++)
        {
            m_Spline.SetControlPoint(i, m_Points[i] * scale);
        }

        return m_Spline.GetPointAtDistance(frame);
    }
}
