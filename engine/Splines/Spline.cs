using System.Numerics;

namespace Engine;

/// <summary>
/// A smooth curve through control points (Catmull-Rom; centripetal by default, which never loops or cusps
/// between points). Closed splines run from the last point back to the first. Positions along the curve are
/// found by distance through an arc-length table (integrated speed, inverted by Hermite interpolation) that is
/// rebuilt lazily after the points change, into reused buffers, so moving the points every frame allocates nothing.
/// </summary>
public sealed class Spline
{
    private const float Epsilon = 1e-6f;
    private readonly List<Vector3> m_Points = new();
    private float[] m_Cumulative = [];
    private float[] m_SpeedStart = [];
    private float[] m_SpeedEnd = [];
    private Vector3[] m_SamplePositions = [];
    private int m_SampleCount;
    private float m_Length;
    private bool m_Dirty = true;
    private bool m_Closed;
    private float m_Alpha = 0.5f;
    private float m_Tension = 1f;
    private int m_SamplesPerSegment = 32;

    public Spline(bool closed = true) => m_Closed = closed;

    public Spline(ReadOnlySpan<Vector3> points, bool closed = true)
    {
        m_Closed = closed;
        SetControlPoints(points);
    }

    /// <summary>True: the curve returns from the last point to the first, and distances wrap around.</summary>
    public bool Closed
    {
        get => m_Closed;
        set
        {
            if (m_Closed != value)
            {
                m_Closed = value;
                Changed();
            }
        }
    }

    /// <summary>Knot spacing: 0 uniform, 0.5 centripetal, 1 chordal.</summary>
    public float Alpha
    {
        get => m_Alpha;
        set
        {
            var a = Math.Clamp(value, 0f, 1f);
            if (m_Alpha != a)
            {
                m_Alpha = a;
                Changed();
            }
        }
    }

    /// <summary>
    /// Scale of the tangents at the control points (1: plain Catmull-Rom). Equally spaced points on a circle
    /// lie on a near-perfect circle with 4·tan(π / 2n) ÷ sin(2π / n) for n points (about 1.657 for four).
    /// </summary>
    public float Tension
    {
        get => m_Tension;
        set
        {
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, 4f) : 1f;
            if (m_Tension != t)
            {
                m_Tension = t;
                Changed();
            }
        }
    }

    /// <summary>The tension that puts <paramref name="points"/> equally spaced points on their circle.</summary>
    public static float CircleTension(int points) =>
        points < 3 ? 1f : 4f * MathF.Tan(MathF.PI / (2f * points)) / MathF.Sin(2f * MathF.PI / points);

    /// <summary>Samples of the arc-length table per segment; more is more exact and slower to rebuild.</summary>
    public int SamplesPerSegment
    {
        get => m_SamplesPerSegment;
        set
        {
            var s = Math.Max(4, value);
            if (m_SamplesPerSegment != s)
            {
                m_SamplesPerSegment = s;
                Changed();
            }
        }
    }

    public int ControlPointCount => m_Points.Count;

    /// <summary>Curve pieces between neighbouring control points.</summary>
    public int SegmentCount => m_Points.Count < 2 ? 0 : m_Closed ? m_Points.Count : m_Points.Count - 1;

    /// <summary>Increments on every change of the points or settings.</summary>
    public int Version { get; private set; }

    /// <summary>Length of the whole curve.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return m_Length;
        }
    }

    public Vector3 GetControlPoint(int index) => m_Points[index];

    public void SetControlPoint(int index, Vector3 point)
    {
        if (m_Points[index] != point)
        {
            m_Points[index] = point;
            Changed();
        }
    }

    public void AddControlPoint(Vector3 point)
    {
        m_Points.Add(point);
        Changed();
    }

    public void InsertControlPoint(int index, Vector3 point)
    {
        m_Points.Insert(index, point);
        Changed();
    }

    public void RemoveControlPointAt(int index)
    {
        m_Points.RemoveAt(index);
        Changed();
    }

    public void ClearControlPoints()
    {
        m_Points.Clear();
        Changed();
    }

    /// <summary>Replaces all control points at once.</summary>
    public void SetControlPoints(ReadOnlySpan<Vector3> points)
    {
        m_Points.Clear();
        for (var i = 0; i < points.Length; i++)
        {
            m_Points.Add(points[i]);
        }

        Changed();
    }

    /// <summary>
    /// The point at distance <paramref name="distance"/> along the curve from the first control point.
    /// Closed curves wrap (any distance, also negative); open ones clamp to their ends.
    /// </summary>
    public Vector3 GetPointAtDistance(float distance)
    {
        if (!Locate(distance, out var segment, out var u))
        {
            return m_Points.Count == 0 ? Vector3.Zero : m_Points[0];
        }

        Evaluate(segment, u, out var point, out _);
        return point;
    }

    /// <summary>The unit direction of travel at distance <paramref name="distance"/>.</summary>
    public Vector3 GetTangentAtDistance(float distance)
    {
        if (!Locate(distance, out var segment, out var u))
        {
            return Vector3.UnitZ;
        }

        return TangentAt(segment, u);
    }

    /// <summary>
    /// The point at curve parameter <paramref name="t"/> in [0, 1]; every segment covers an equal part of it,
    /// so control point i sits at t = i / <see cref="SegmentCount"/>. Closed curves wrap.
    /// </summary>
    public Vector3 GetPointAtT(float t)
    {
        if (!LocateT(t, out var segment, out var u))
        {
            return m_Points.Count == 0 ? Vector3.Zero : m_Points[0];
        }

        Evaluate(segment, u, out var point, out _);
        return point;
    }

    public Vector3 GetTangentAtT(float t) => LocateT(t, out var segment, out var u) ? TangentAt(segment, u) : Vector3.UnitZ;

    /// <summary>
    /// The point at <paramref name="percent"/> of the length (0 the start, 1 the whole length), so equal steps of
    /// percent are equal steps along the curve. Closed curves wrap.
    /// </summary>
    public Vector3 GetPointAtPercent(float percent) => GetPointAtDistance(PercentToDistance(percent));

    public Vector3 GetTangentAtPercent(float percent) => GetTangentAtDistance(PercentToDistance(percent));

    /// <summary>Distance along the curve of curve parameter <paramref name="t"/>.</summary>
    public float GetDistanceAtT(float t) => LocateT(t, out var segment, out var u) ? DistanceAt(segment, u) : 0f;

    /// <summary>
    /// The point of the curve nearest to <paramref name="point"/>, with its distance along the curve.
    /// Without segments it is the first control point (or zero) at distance 0.
    /// </summary>
    public Vector3 GetNearestPoint(Vector3 point, out float distance)
    {
        distance = 0f;
        var segments = SegmentCount;
        if (segments == 0)
        {
            return m_Points.Count == 0 ? Vector3.Zero : m_Points[0];
        }

        Rebuild();

        // Coarse pass over the sample points, then bisection on the slope between the best one's neighbours.
        var positions = m_SamplePositions;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < m_SampleCount; i++)
        {
            var d = Vector3.DistanceSquared(positions[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        var samples = m_SamplesPerSegment;
        var total = segments * samples;
        double lo = best - 1;
        double hi = best + 1;
        if (!m_Closed)
        {
            lo = Math.Max(lo, 0d);
            hi = Math.Min(hi, total);
        }

        // The squared distance is flat at its minimum, too flat for float steps; its slope changes sign cleanly.
        var slopeLo = SlopeAtSample(lo, point);
        var slopeHi = SlopeAtSample(hi, point);
        if (slopeLo >= 0f || slopeHi <= 0f)
        {
            // No sign change inside: the nearest spot is an end of the bracket (or the sample itself).
            var dLo = SquaredDistanceAtSample(lo, point);
            var dHi = SquaredDistanceAtSample(hi, point);
            var pick = dLo < dHi ? lo : hi;
            if (Math.Min(dLo, dHi) < bestDistance)
            {
                lo = hi = pick;
            }
            else
            {
                lo = hi = best;
            }
        }

        for (var iteration = 0; iteration < 48 && hi - lo > 1e-9; iteration++)
        {
            var mid = (lo + hi) / 2d;
            if (SlopeAtSample(mid, point) < 0f)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var found = (lo + hi) / 2d;
        SampleToSegment(found, out var segment, out var u);
        Evaluate(segment, u, out var nearest, out _);
        if (Vector3.DistanceSquared(nearest, point) > bestDistance)
        {
            // The search ended on a worse spot than the sample itself (flat distance); keep the sample.
            SampleToSegment(best, out segment, out u);
            nearest = positions[best];
        }

        distance = DistanceAt(segment, u);
        if (m_Closed && distance >= m_Length)
        {
            distance -= m_Length;
        }

        return nearest;
    }

    /// <summary>Distance along the curve of the point nearest to <paramref name="point"/>.</summary>
    public float GetNearestDistance(Vector3 point)
    {
        GetNearestPoint(point, out var distance);
        return distance;
    }

    private float PercentToDistance(float percent)
    {
        if (!float.IsFinite(percent))
        {
            return 0f;
        }

        if (m_Closed)
        {
            percent -= MathF.Floor(percent);
        }
        else
        {
            percent = MathUtil.Clamp01(percent);
        }

        return percent * Length;
    }

    /// <summary>Splits a position in sample units (wrapping on closed curves) into segment and local parameter.</summary>
    private void SampleToSegment(double sample, out int segment, out float u)
    {
        var segments = SegmentCount;
        var total = (double)segments * m_SamplesPerSegment;
        if (m_Closed)
        {
            sample %= total;
            if (sample < 0d)
            {
                sample += total;
            }
        }
        else
        {
            sample = Math.Clamp(sample, 0d, total);
        }

        var s = sample / m_SamplesPerSegment;
        segment = Math.Min((int)s, segments - 1);
        u = (float)Math.Clamp(s - segment, 0d, 1d);
    }

    /// <summary>Half the slope of the squared distance to <paramref name="point"/> along the curve parameter.</summary>
    private float SlopeAtSample(double sample, Vector3 point)
    {
        SampleToSegment(sample, out var segment, out var u);
        Evaluate(segment, u, out var p, out var derivative);
        return Vector3.Dot(p - point, derivative);
    }

    private float SquaredDistanceAtSample(double sample, Vector3 point)
    {
        SampleToSegment(sample, out var segment, out var u);
        Evaluate(segment, u, out var p, out _);
        return Vector3.DistanceSquared(p, point);
    }

    private float DistanceAt(int segment, float u)
    {
        Rebuild();
        var samples = m_SamplesPerSegment;
        var j = Math.Min((int)(u * samples), samples - 1);
        var k = (segment * samples) + j;
        var x = (u * samples) - j;
        var du = 1f / samples;
        var x2 = x * x;
        var x3 = x2 * x;
        return (m_Cumulative[k] * ((2f * x3) - (3f * x2) + 1f))
            + (m_Cumulative[k + 1] * ((-2f * x3) + (3f * x2)))
            + (du * m_SpeedStart[k] * (x3 - (2f * x2) + x))
            + (du * m_SpeedEnd[k] * (x3 - x2));
    }

    /// <summary>Distance along the curve of the control point <paramref name="index"/>.</summary>
    public float GetDistanceOfControlPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_Points.Count);
        Rebuild();
        return SegmentCount == 0 ? 0f : m_Cumulative[index * m_SamplesPerSegment];
    }

    private void Changed()
    {
        m_Dirty = true;
        Version++;
    }

    private bool LocateT(float t, out int segment, out float u)
    {
        var segments = SegmentCount;
        segment = 0;
        u = 0f;
        if (segments == 0 || !float.IsFinite(t))
        {
            return false;
        }

        if (m_Closed)
        {
            t -= MathF.Floor(t);
        }
        else
        {
            t = MathUtil.Clamp01(t);
        }

        var s = t * segments;
        segment = Math.Min((int)s, segments - 1);
        u = MathUtil.Clamp01(s - segment);
        return true;
    }

    private bool Locate(float distance, out int segment, out float u)
    {
        segment = 0;
        u = 0f;
        if (SegmentCount == 0 || !float.IsFinite(distance))
        {
            return false;
        }

        Rebuild();
        var length = m_Length;
        if (length <= Epsilon)
        {
            return true;
        }

        if (m_Closed)
        {
            distance %= length;
            if (distance < 0f)
            {
                distance += length;
            }
        }
        else
        {
            distance = Math.Clamp(distance, 0f, length);
        }

        // Last sample whose distance is not past the one asked for.
        var table = m_Cumulative;
        int lo = 0, hi = m_SampleCount - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (table[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        // Invert distance(u) inside the sample by Hermite interpolation with the speeds at its ends.
        var h = table[hi] - table[lo];
        var x = h > Epsilon ? MathUtil.Clamp01((distance - table[lo]) / h) : 0f;
        var du = 1f / m_SamplesPerSegment;
        var m0 = Slope(h, m_SpeedStart[lo], du);
        var m1 = Slope(h, m_SpeedEnd[lo], du);
        var x2 = x * x;
        var x3 = x2 * x;
        var along = ((-2f * x3) + (3f * x2)) + (m0 * (x3 - (2f * x2) + x)) + (m1 * (x3 - x2));
        var s = (lo + MathUtil.Clamp01(along)) / m_SamplesPerSegment;
        segment = Math.Min((int)s, SegmentCount - 1);
        u = MathUtil.Clamp01(s - segment);
        return true;
    }

    /// <summary>Slope of the sample's parameter over its distance, bounded so the inverse stays monotonic.</summary>
    private static float Slope(float sampleLength, float speed, float du) =>
        speed > Epsilon ? Math.Clamp(sampleLength / (speed * du), 0f, 3f) : 3f;

    private Vector3 TangentAt(int segment, float u)
    {
        Evaluate(segment, u, out _, out var derivative);
        if (derivative.LengthSquared() > Epsilon * Epsilon)
        {
            return Vector3.Normalize(derivative);
        }

        // Coincident points: fall back to the chord of the neighbouring points.
        GetSegmentPoints(segment, out var p0, out var p1, out var p2, out var p3);
        var chord = p2 - p1;
        if (chord.LengthSquared() < Epsilon * Epsilon)
        {
            chord = p3 - p0;
        }

        return chord.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(chord) : Vector3.UnitZ;
    }

    private void Rebuild()
    {
        if (!m_Dirty)
        {
            return;
        }

        m_Dirty = false;
        var segments = SegmentCount;
        var samples = m_SamplesPerSegment;
        var intervals = segments * samples;
        m_SampleCount = segments == 0 ? 0 : intervals + 1;
        if (m_Cumulative.Length < m_SampleCount)
        {
            m_Cumulative = new float[m_SampleCount];
            m_SpeedStart = new float[intervals];
            m_SpeedEnd = new float[intervals];
            m_SamplePositions = new Vector3[m_SampleCount];
        }

        m_Length = 0f;
        if (segments == 0)
        {
            return;
        }

        // Three-point Gauss-Legendre per sample: exact for the smooth speed of a segment to well below a part in a million.
        const float g = 0.7745967f;
        const float wSide = 5f / 9f;
        const float wMid = 8f / 9f;
        var du = 1f / samples;
        var half = du / 2f;
        var total = 0f;
        m_Cumulative[0] = 0f;
        var k = 0;
        for (var s = 0; s < segments; s++)
        {
            var basis = Basis(s);
            var startSpeed = Speed(basis, 0f);
            for (var j = 0; j < samples; j++)
            {
                var mid = (j + 0.5f) * du;
                var arc = half * ((wSide * Speed(basis, mid - (g * half))) + (wMid * Speed(basis, mid)) + (wSide * Speed(basis, mid + (g * half))));
                var endSpeed = Speed(basis, (j + 1) * du);
                total += arc;
                m_SpeedStart[k] = startSpeed;
                m_SpeedEnd[k] = endSpeed;
                m_Cumulative[++k] = total;
                startSpeed = endSpeed;
            }
        }

        var current = -1;
        var sampleBasis = default(SegmentBasis);
        for (var i = 0; i < m_SampleCount; i++)
        {
            SampleToSegment(i, out var segment, out var u);
            if (i == intervals && m_Closed)
            {
                segment = segments - 1;
                u = 1f;
            }

            if (segment != current)
            {
                current = segment;
                sampleBasis = Basis(segment);
            }

            sampleBasis.Evaluate(u, out m_SamplePositions[i], out _);
        }

        m_Length = total;
    }

    private static float Speed(in SegmentBasis basis, float u)
    {
        basis.Evaluate(u, out _, out var derivative);
        return derivative.Length();
    }

    private void GetSegmentPoints(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        var n = m_Points.Count;
        p1 = m_Points[segment];
        if (m_Closed)
        {
            p0 = m_Points[(segment - 1 + n) % n];
            p2 = m_Points[(segment + 1) % n];
            p3 = m_Points[(segment + 2) % n];
            return;
        }

        p2 = m_Points[segment + 1];

        // Open ends continue straight, mirrored through the end point.
        p0 = segment > 0 ? m_Points[segment - 1] : (2f * p1) - p2;
        p3 = segment + 2 < n ? m_Points[segment + 2] : (2f * p2) - p1;
    }

    /// <summary>Position and derivative (per unit of u) of a segment at local parameter u.</summary>
    private void Evaluate(int segment, float u, out Vector3 point, out Vector3 derivative) =>
        Basis(segment).Evaluate(u, out point, out derivative);

    // The four points and knot spacings of a segment; a rebuild works them out once per segment, not per sample.
    private SegmentBasis Basis(int segment)
    {
        GetSegmentPoints(segment, out var p0, out var p1, out var p2, out var p3);
        var d12 = Knot(p1, p2);
        if (d12 < Epsilon)
        {
            return new SegmentBasis(p0, p1, p2, p3, 0f, 0f, 0f, degenerate: true, 1f);
        }

        var d01 = Knot(p0, p1);
        var d23 = Knot(p2, p3);
        if (d01 < Epsilon)
        {
            d01 = d12;
        }

        if (d23 < Epsilon)
        {
            d23 = d12;
        }

        return new SegmentBasis(p0, p1, p2, p3, d01, d12, d23, degenerate: false, m_Tension);
    }

    private float Knot(Vector3 a, Vector3 b)
    {
        var d = Vector3.Distance(a, b);
        return m_Alpha == 0.5f ? MathF.Sqrt(d) : m_Alpha == 0f ? (d < Epsilon ? 0f : 1f) : MathF.Pow(d, m_Alpha);
    }

    private readonly struct SegmentBasis
    {
        private readonly Vector3 m_P0;
        private readonly Vector3 m_P1;
        private readonly Vector3 m_P2;
        private readonly Vector3 m_P3;
        private readonly float m_D01;
        private readonly float m_D12;
        private readonly float m_D23;
        private readonly bool m_Degenerate;
        private readonly bool m_Tensed;
        private readonly Vector3 m_M1;
        private readonly Vector3 m_M2;

        public SegmentBasis(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float d01, float d12, float d23, bool degenerate, float tension)
        {
            m_P0 = p0;
            m_P1 = p1;
            m_P2 = p2;
            m_P3 = p3;
            m_D01 = d01;
            m_D12 = d12;
            m_D23 = d23;
            m_Degenerate = degenerate;
            m_Tensed = false;
            m_M1 = default;
            m_M2 = default;
            if (!degenerate && tension != 1f)
            {
                // The same curve's end tangents, scaled, as a cubic Hermite segment.
                CatmullRom(0f, out _, out var m1);
                CatmullRom(1f, out _, out var m2);
                m_M1 = m1 * tension;
                m_M2 = m2 * tension;
                m_Tensed = true;
            }
        }

        public void Evaluate(float u, out Vector3 point, out Vector3 derivative)
        {
            if (m_Degenerate)
            {
                point = m_P1;
                derivative = Vector3.Zero;
                return;
            }

            if (m_Tensed)
            {
                var u2 = u * u;
                var u3 = u2 * u;
                point = (((2f * u3) - (3f * u2) + 1f) * m_P1) + ((u3 - (2f * u2) + u) * m_M1)
                    + (((-2f * u3) + (3f * u2)) * m_P2) + ((u3 - u2) * m_M2);
                derivative = (((6f * u2) - (6f * u)) * m_P1) + (((3f * u2) - (4f * u) + 1f) * m_M1)
                    + (((-6f * u2) + (6f * u)) * m_P2) + (((3f * u2) - (2f * u)) * m_M2);
                return;
            }

            CatmullRom(u, out point, out derivative);
        }

        private void CatmullRom(float u, out Vector3 point, out Vector3 derivative)
        {

            Vector3 p0 = m_P0, p1 = m_P1, p2 = m_P2, p3 = m_P3;
            float d12 = m_D12, d23 = m_D23;

            // Barry-Goldman pyramid with knots t0 = 0, t1, t2, t3.
            var t1 = m_D01;
            var t2 = t1 + d12;
            var t3 = t2 + d23;
            var t = t1 + (u * d12);

            var a1 = (((t1 - t) * p0) + (t * p1)) / t1;
            var a2 = (((t2 - t) * p1) + ((t - t1) * p2)) / d12;
            var a3 = (((t3 - t) * p2) + ((t - t2) * p3)) / d23;
            var da1 = (p1 - p0) / t1;
            var da2 = (p2 - p1) / d12;
            var da3 = (p3 - p2) / d23;

            var b1 = (((t2 - t) * a1) + (t * a2)) / t2;
            var b2 = (((t3 - t) * a2) + ((t - t1) * a3)) / (t3 - t1);
            var db1 = ((a2 - a1) / t2) + ((((t2 - t) * da1) + (t * da2)) / t2);
            var db2 = ((a3 - a2) / (t3 - t1)) + ((((t3 - t) * da2) + ((t - t1) * da3)) / (t3 - t1));

            point = (((t2 - t) * b1) + ((t - t1) * b2)) / d12;
            derivative = (b2 - b1) + (((t2 - t) * db1) + ((t - t1) * db2));
        }
    }
}
