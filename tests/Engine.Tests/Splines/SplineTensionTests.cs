/*
 * Measures how closely a spline through points on a circle follows that circle, by sampling it and
 * comparing distance from the centre, total length and tangent direction. CirclePoints supplies
 * the input in the XZ plane, and Spline.CircleTension gives the tension for a number of points.
 */
using System.Numerics;

namespace Engine.Tests.Splines;

/// <summary>Tangent scale: plain Catmull-Rom at 1, a near-perfect circle through equally spaced points at the circle tension.</summary>
public sealed class SplineTensionTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(16)]
    public void Equally_spaced_points_at_the_circle_tension_lie_on_their_circle(int count)
    {
        const float radius = 18f;
        var spline = new Spline(CirclePoints(count, radius)) { Tension = Spline.CircleTension(count) };

        for (var i = 0; i < 400; i++)
        {
            var p = spline.GetPointAtPercent(i / 400f);
            // Allows 0.2 percent either way, which is 17.964 to 18.036 for radius 18.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), radius * 0.998f, radius * 1.002f);
        }

        Assert.InRange(spline.Length, 2f * MathF.PI * radius * 0.998f, 2f * MathF.PI * radius * 1.002f);
    }

    [Fact]
    public void Plain_four_points_cut_inside_the_circle_and_a_tension_of_one_changes_nothing()
    {
        var points = CirclePoints(4, 18f);
        var plain = new Spline(points);
        var same = new Spline(points) { Tension = 1f };
        // An eighth of the way round is the middle of the first of four segments, where the curve
        // is farthest from its points. Plain Catmull-Rom gives (11.25, 0, 11.25) there, about 15.9
        // from the centre and below the 17.1 limit.
        var diagonal = plain.GetPointAtPercent(0.125f);

        Assert.True(new Vector2(diagonal.X, diagonal.Z).Length() < 18f * 0.95f, $"diagonal at {diagonal}");
        for (var i = 0; i <= 20; i++)
        {
            Assert.Equal(plain.GetPointAtPercent(i / 20f), same.GetPointAtPercent(i / 20f));
        }
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(100f, 4f)]
    public void A_tension_out_of_range_is_kept_in_range(float asked, float kept)
    {
        // NaN falls back to 1, while other values are clamped to between 0 and 4.
        Assert.Equal(kept, new Spline { Tension = asked }.Tension);
    }

    [Fact]
    public void The_tangent_follows_the_tensed_curve()
    {
        var spline = new Spline(CirclePoints(4, 10f)) { Tension = Spline.CircleTension(4) };

        for (var i = 0; i < 40; i++)
        {
            var d = spline.Length * i / 40f;
            var p = spline.GetPointAtDistance(d);
            var tangent = Vector3.Normalize(spline.GetTangentAtDistance(d));
            var radial = Vector3.Normalize(new Vector3(p.X, 0f, p.Z));
            // A circle's tangent is at right angles to its radius, so the dot product stays near
            // 0. The limit of 0.01 is about 0.6 degrees.
            Assert.InRange(MathF.Abs(Vector3.Dot(tangent, radial)), 0f, 0.01f);
        }
    }

    private static Vector3[] CirclePoints(int count, float radius)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Starts at +Z and turns towards +X. The first point is not repeated at the end.
            var a = 2f * MathF.PI * i / count;
            points[i] = new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
        }

        return points;
    }
}
