/*
 * Checks a spline's length, its lookups by distance, percent and t, its nearest-point search and
 * its editing, for closed and open curves, and then the component that answers in world space.
 * Expected values come from shapes with known geometry: circles from CirclePoints, squares and
 * straight lines. AssertNear compares positions and tangents within a tolerance. Distances run
 * from 0 at the first control point up to Length; closed splines wrap outside that range and open
 * ones clamp.
 */
using System.Numerics;

namespace Engine.Tests.Splines;

public sealed class SplineTests
{
    // Catmull-Rom through four points on a unit circle, integrated finely offline.
    private const float SquareLoopLengthPerRadius = 5.945067f;

    [Fact]
    public void Four_points_on_a_circle_make_a_closed_loop_of_the_expected_length()
    {
        var spline = new Spline(CirclePoints(4, 5f));

        Assert.Equal(SquareLoopLengthPerRadius * 5f, spline.Length, 2);
        // The curve bulges beyond the inscribed square but stays shorter than the circle, so for
        // radius 5 its length of about 29.73 lies between 28.28 and 31.42.
        Assert.InRange(spline.Length, 4f * MathF.Sqrt(2f) * 5f, 2f * MathF.PI * 5f);
    }

    /// <summary>
    /// More points follow the circle more closely, so the allowed relative error drops from 0.2% at
    /// 16 points to 0.02% at 64.
    /// </summary>
    [Theory]
    [InlineData(16, 18f, 0.002f)]
    [InlineData(64, 10f, 0.0002f)]
    public void Many_points_on_a_circle_approach_its_circumference(int count, float radius, float tolerance)
    {
        var spline = new Spline(CirclePoints(count, radius));

        var circumference = 2f * MathF.PI * radius;
        Assert.InRange(spline.Length, circumference * (1f - tolerance), circumference * (1f + tolerance));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7.3f)]
    [InlineData(-2f)]
    public void Distances_wrap_around_a_closed_spline(float distance)
    {
        var spline = new Spline(CirclePoints(4, 5f));

        AssertNear(spline.GetPointAtDistance(distance), spline.GetPointAtDistance(distance + spline.Length));
        // Going back three loops shows that wrapping handles several turns and negative distances,
        // not just one overshoot.
        AssertNear(spline.GetPointAtDistance(distance), spline.GetPointAtDistance(distance - (3f * spline.Length)));
    }

    [Fact]
    public void Point_at_zero_is_the_first_control_point_and_equals_the_point_at_the_full_length()
    {
        var spline = new Spline(CirclePoints(8, 13f));

        AssertNear(new Vector3(0f, 0f, 13f), spline.GetPointAtDistance(0f));
        AssertNear(spline.GetPointAtDistance(0f), spline.GetPointAtDistance(spline.Length));
        // Just short of the full length the point is about 1e-4 away from the start, so the
        // tolerance is wider here.
        AssertNear(spline.GetPointAtDistance(0f), spline.GetPointAtDistance(spline.Length - 1e-4f), 1e-3f);
    }

    [Fact]
    public void The_curve_passes_through_every_control_point()
    {
        var points = new[]
        {
            new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 1f), new Vector3(6f, 0f, 6f), new Vector3(-1f, 0f, 5f), new Vector3(-3f, 0f, 2f),
        };
        var spline = new Spline(points);

        for (var i = 0; i < points.Length; i++)
        {
            // A closed spline has as many segments as points and t gives each an equal share,
            // whatever its length. With 5 points, control point 2 sits at t = 0.4.
            AssertNear(points[i], spline.GetPointAtT((float)i / points.Length));
            // Distance depends on the real segment lengths, so this checks that
            // GetDistanceOfControlPoint and GetPointAtDistance agree with each other.
            AssertNear(points[i], spline.GetPointAtDistance(spline.GetDistanceOfControlPoint(i)), 1e-3f);
        }
    }

    [Fact]
    public void Tangent_is_continuous_across_control_points_and_follows_the_direction_of_travel()
    {
        var spline = new Spline(CirclePoints(4, 5f));

        for (var i = 0; i < 4; i++)
        {
            var d = spline.GetDistanceOfControlPoint(i);
            // For i = 0 this distance is negative and wraps to the end of the loop, so the seam is
            // tested like the other joints.
            var before = spline.GetTangentAtDistance(d - 1e-3f);
            var after = spline.GetTangentAtDistance(d + 1e-3f);
            // A dot product above 0.9999 allows a turn of less than one degree between the two
            // samples.
            Assert.True(Vector3.Dot(before, after) > 0.9999f, $"kink at control point {i}");
            Assert.Equal(1f, after.Length(), 4);
        }

        // From (0, 0, r) the loop heads to (r, 0, 0): along +X.
        AssertNear(Vector3.UnitX, spline.GetTangentAtDistance(0f), 1e-4f);
    }

    [Fact]
    public void Equal_distance_steps_cover_equal_arcs()
    {
        // The points are spaced very unevenly, from about 1.4 to 13 units apart. Stepping by the
        // curve parameter would give steps of very different size here, while stepping by distance
        // must not.
        var spline = new Spline(
        [
            new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(11f, 0f, 1f), new Vector3(0f, 0f, 8f),
        ]);
        var step = spline.Length / 400f;

        var previous = spline.GetPointAtDistance(0f);
        for (var k = 1; k <= 400; k++)
        {
            var p = spline.GetPointAtDistance(k * step);
            // A chord is never longer than its arc, so the upper bound only allows for numerical
            // error; the lower one leaves room for the chord cutting across bends.
            Assert.InRange(Vector3.Distance(previous, p), step * 0.99f, step * 1.001f);
            previous = p;
        }
    }

    [Fact]
    public void Open_spline_clamps_at_its_ends()
    {
        // Three points joined without a closing segment give two segments. The straight path
        // through them is 10 long, which is the lower bound for the curve.
        var spline = new Spline([Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 5f)], closed: false);

        Assert.Equal(2, spline.SegmentCount);
        AssertNear(Vector3.Zero, spline.GetPointAtDistance(-3f));
        AssertNear(new Vector3(5f, 0f, 5f), spline.GetPointAtDistance(spline.Length + 3f));
        Assert.InRange(spline.Length, 10f, 12f);
    }

    [Fact]
    public void Moving_points_rebuilds_the_length()
    {
        var spline = new Spline(CirclePoints(4, 5f));
        // Reading the length first means a value computed for the old points exists, so the final
        // check fails if an edit leaves it stale.
        var before = spline.Length;

        var bigger = CirclePoints(4, 10f);
        for (var i = 0; i < 4; i++)
        {
            spline.SetControlPoint(i, bigger[i]);
        }

        // Doubling the radius scales the whole shape by two, and its length with it.
        Assert.Equal(before * 2f, spline.Length, 3);
    }

    [Fact]
    public void Adding_inserting_and_removing_points_reshape_the_curve()
    {
        var spline = new Spline(CirclePoints(4, 5f));
        var original = spline.Length;

        spline.InsertControlPoint(1, new Vector3(10f, 0f, 10f));
        Assert.Equal(5, spline.ControlPointCount);
        Assert.True(spline.Length > original);
        // The new point is number 1 of 5, which puts it at t = 1/5.
        AssertNear(new Vector3(10f, 0f, 10f), spline.GetPointAtT(0.2f));

        spline.RemoveControlPointAt(1);
        // Removing the inserted point must bring back the original length, which shows that
        // nothing of it lingers.
        Assert.Equal(original, spline.Length, 4);

        spline.AddControlPoint(new Vector3(-5f, 0f, 5f));
        Assert.Equal(5, spline.ControlPointCount);
    }

    [Fact]
    public void Coincident_points_give_finite_values()
    {
        // The figure-eight layout passes through the origin twice; neighbours may also coincide.
        var spline = new Spline([Vector3.Zero, Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 5f)]);

        // The first two points coincide, so one segment has no extent between its ends. Dividing
        // by that zero spacing would spread NaN into points and tangents; the tangent must still
        // have unit length.
        for (var d = 0f; d < spline.Length; d += 0.5f)
        {
            var p = spline.GetPointAtDistance(d);
            var t = spline.GetTangentAtDistance(d);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z) && float.IsFinite(t.X) && float.IsFinite(t.Z));
            Assert.Equal(1f, t.Length(), 3);
        }
    }

    /// <summary>
    /// With fewer than two points there is no curve: the length is 0, each distance maps to the
    /// single point or to zero, and the tangent falls back to +Z.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Too_few_points_are_harmless(int count)
    {
        var spline = new Spline(CirclePoints(count, 1f));

        Assert.Equal(0f, spline.Length);
        Assert.Equal(count == 0 ? Vector3.Zero : new Vector3(0f, 0f, 1f), spline.GetPointAtDistance(3f));
        Assert.Equal(Vector3.UnitZ, spline.GetTangentAtDistance(3f));
    }

    [Fact]
    public void Component_answers_in_world_space()
    {
        using var world = new World(new HeadlessBackend()) { ThrowExceptions = true };
        var go = new GameObject("track");
        go.Transform.Position = new Vector3(100f, 0f, 0f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var track = go.AddComponent<SplineComponent>();
        track.Spline.SetControlPoints(CirclePoints(4, 5f));

        // Local (0, 0, 5) turned 90 degrees about Y is (5, 0, 0).
        AssertNear(new Vector3(105f, 0f, 0f), track.GetPointAtDistance(0f), 1e-4f);
        // The local tangent at the start is +X, which the same 90 degree turn carries to -Z.
        AssertNear(new Vector3(0f, 0f, -1f), track.GetTangentAtDistance(0f), 1e-4f);
        Assert.Equal(track.Spline.Length, track.Length);

        // Takes a world position and stores it locally: (106, 0, 0) less the track's position is
        // (6, 0, 0), and turning that back by 90 degrees gives (0, 0, 6).
        track.SetControlPoint(0, new Vector3(106f, 0f, 0f));
        AssertNear(new Vector3(0f, 0f, 6f), track.Spline.GetControlPoint(0), 1e-4f);
    }

    [Fact]
    public void A_square_gives_symmetric_results()
    {
        // Corners of a square centred on the origin; the loop runs (1,1) -> (1,-1) -> (-1,-1) -> (-1,1) in x/z.
        var spline = new Spline(
        [
            new Vector3(4f, 0f, 4f), new Vector3(4f, 0f, -4f), new Vector3(-4f, 0f, -4f), new Vector3(-4f, 0f, 4f),
        ]);
        // The four sides are identical by symmetry, so each corner lies a whole number of quarters
        // along the loop.
        var quarter = spline.Length / 4f;

        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i * quarter, spline.GetDistanceOfControlPoint(i), 3);
        }

        // Half-way between two corners the curve crosses an axis, bulging out past the square's side.
        var side = spline.GetPointAtPercent(0.125f);
        // 0.125 is the middle of the first side, from z = 4 to z = -4, so z must be 0. The same
        // bulge then has to appear at 0.375 and 0.625, the middles of the next two sides.
        Assert.Equal(0f, side.Z, 4);
        Assert.True(side.X > 4f, $"expected a bulge past the side, got {side}");
        AssertNear(new Vector3(-side.X, 0f, 0f), spline.GetPointAtPercent(0.625f));
        AssertNear(new Vector3(0f, 0f, -side.X), spline.GetPointAtPercent(0.375f));
        AssertNear(Vector3.UnitZ * -1f, spline.GetTangentAtPercent(0.125f));

        // At a corner the direction of travel is square to the diagonal through it.
        var corner = spline.GetTangentAtDistance(0f);
        Assert.Equal(0f, Vector3.Dot(corner, Vector3.Normalize(new Vector3(1f, 0f, 1f))), 4);
        Assert.True(corner.X > 0f && corner.Z < 0f);
    }

    /// <summary>
    /// Whole turns are dropped and negative values count back from the end: 1.25 becomes 0.25 and
    /// -0.5 becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Percent_wraps_on_a_closed_spline(float percent, float same)
    {
        var spline = new Spline(CirclePoints(8, 13f));

        AssertNear(spline.GetPointAtPercent(same), spline.GetPointAtPercent(percent));
        AssertNear(spline.GetPointAtDistance(same * spline.Length), spline.GetPointAtPercent(percent));
    }

    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.37f)]
    [InlineData(0.5f)]
    [InlineData(0.99f)]
    public void Nearest_point_of_a_point_pushed_off_the_curve_is_where_it_came_from(float percent)
    {
        var spline = new Spline(CirclePoints(16, 18f));
        var on = spline.GetPointAtPercent(percent);

        // Pushed outward along the curve's normal, the nearest curve point stays the same.
        var normal = Vector3.Cross(spline.GetTangentAtPercent(percent), Vector3.UnitY);
        // The cross product may point to either side. The loop is centred on the origin, so the
        // sign of its dot product with the point itself turns the 2-unit push outward.
        var off = on + (normal * 2f * MathF.Sign(Vector3.Dot(normal, on)));
        var nearest = spline.GetNearestPoint(off, out var distance);

        AssertNear(on, nearest, 1e-3f);
        Assert.Equal(percent * spline.Length, distance, 1);
        Assert.Equal(distance, spline.GetNearestDistance(on), 1);
    }

    [Fact]
    public void Nearest_point_on_a_square_is_the_middle_of_the_nearest_side()
    {
        var spline = new Spline(
        [
            new Vector3(4f, 0f, 4f), new Vector3(4f, 0f, -4f), new Vector3(-4f, 0f, -4f), new Vector3(-4f, 0f, 4f),
        ]);

        // The query lies on the -X axis, level with the middle of the third side. Two full sides
        // and half of the third make 2.5 / 4 = 0.625 of the loop.
        var nearest = spline.GetNearestPoint(new Vector3(-30f, 0f, 0f), out var distance);

        AssertNear(spline.GetPointAtPercent(0.625f), nearest, 1e-3f);
        Assert.Equal(spline.Length * 0.625f, distance, 2);
    }

    [Fact]
    public void Nearest_point_beyond_the_end_of_an_open_spline_is_its_end()
    {
        // Evenly spaced points on one line give a straight curve 10 long, so the distance along it
        // equals x and the results can be read off directly.
        var spline = new Spline([Vector3.Zero, new Vector3(5f, 0f, 0f), new Vector3(10f, 0f, 0f)], closed: false);

        AssertNear(new Vector3(10f, 0f, 0f), spline.GetNearestPoint(new Vector3(20f, 0f, 3f), out var end));
        Assert.Equal(spline.Length, end, 3);
        AssertNear(Vector3.Zero, spline.GetNearestPoint(new Vector3(-4f, 0f, -1f), out var start));
        Assert.Equal(0f, start);
        AssertNear(new Vector3(7f, 0f, 0f), spline.GetNearestPoint(new Vector3(7f, 0f, 2f), out var mid), 1e-3f);
        Assert.Equal(7f, mid, 3);
    }

    [Fact]
    public void Component_finds_the_nearest_point_in_world_space()
    {
        using var world = new World(new HeadlessBackend()) { ThrowExceptions = true };
        var go = new GameObject("track");
        go.Transform.Position = new Vector3(100f, 0f, 0f);
        var track = go.AddComponent<SplineComponent>();
        track.Spline.SetControlPoints(CirclePoints(16, 10f));

        var nearest = track.GetNearestPoint(new Vector3(100f, 0f, 30f), out var distance);

        AssertNear(new Vector3(100f, 0f, 10f), nearest, 1e-3f);
        // The nearest point is the seam of the loop, where 0 and the full length name the same
        // place, so a distance near either end is accepted.
        Assert.True(distance < 1e-3f || distance > track.Length - 1e-3f, $"distance {distance}");
        AssertNear(track.GetPointAtDistance(0f), track.GetPointAtPercent(1f));
    }

    /// <summary>
    /// Spaces the points evenly in the XZ plane, from (0, 0, radius) towards +X; with 4 points the
    /// second is (radius, 0, 0). The first point is not repeated at the end, because a closed
    /// spline joins the ends itself. A count of 0 gives an empty array without reaching the
    /// division.
    /// </summary>
    private static Vector3[] CirclePoints(int count, float radius)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var a = 2f * MathF.PI * i / count;
            points[i] = new Vector3(radius * MathF.Sin(a), 0f, radius * MathF.Cos(a));
        }

        return points;
    }

    /// <summary>
    /// Measures straight-line distance rather than comparing each component. A NaN in either vector
    /// fails the check, because a comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
