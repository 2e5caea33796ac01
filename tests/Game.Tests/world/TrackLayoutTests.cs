/*
 * Checks the geometry that the three track layouts produce: control points, producer rings,
 * collect places, landing spots of dropped materials, and aim and firing limits. Track builds a
 * layout on a fresh object and lays its spline, and the tests then compare what the layout returns
 * with coordinates worked out by hand. Layout one is a circle round the origin, layout two a small
 * and a large loop touching at the origin, and layout three a figure eight crossing there.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace Game.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class TrackLayoutTests : SceneTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each one starts from seed 7 and random scatter
    /// repeats from run to run.
    /// </summary>
    public TrackLayoutTests()
    {
        World.MakeCurrent();
        Utility.Random.SetSeed(7);
    }

    /// <summary>
    /// The spline has to be assigned before ShowPath, which lays the control points on it;
    /// CurrentRadius is set separately because the later queries are made for that radius.
    /// </summary>
    private T Track<T>(float radius) where T : BasePathBind, new()
    {
        var go = new GameObject("Path");
        var bind = go.AddComponent<T>();
        bind.spline = go.AddComponent<SplineComponent>();
        bind.ShowPath(radius);
        bind.CurrentRadius = radius;
        return bind;
    }

    [Fact]
    public void Layout_one_is_a_circle_of_four_points_starting_at_angle_zero()
    {
        var track = Track<Path1Bind>(5f);

        Assert.Equal(4, track.spline!.Spline.ControlPointCount);
        AssertNear(new Vector3(0, 0, 5), track.spline.GetPointAtDistance(0f));
        AssertNear(new Vector3(5, 0, 0), track.spline.Spline.GetControlPoint(1));
        // A curve through four points only approximates a circle, so the length may lie between
        // 0.9 and 1.05 of the circumference, about 28.3 to 33.0.
        Assert.InRange(track.spline.Length, 2 * MathF.PI * 5 * 0.9f, 2 * MathF.PI * 5 * 1.05f);
    }

    /// <summary>
    /// Keys start at the track radius and grow by 1.85, so the eleventh is 5 + 10 · 1.85 = 23.5.
    /// The places themselves lie 3 further out than the key: key 5 gives radius 8, which has room
    /// for floor(2π·8 / 1.85) = 27.
    /// </summary>
    [Fact]
    public void Layout_one_with_radius_five_and_last_radius_eighteen_has_eleven_rings()
    {
        var track = Track<Path1Bind>(5f);

        var rings = track.GetProducePosInfoDict();

        Assert.Equal(11, rings.Count);
        var keys = rings.Keys.ToArray();
        Assert.Equal(5f, keys[0], 4);
        Assert.Equal(6.85f, keys[1], 4);
        Assert.Equal(23.5f, keys[^1], 4);
        var first = rings[keys[0]];
        Assert.Equal(27, first.Count);
        Assert.All(first, p => Assert.Equal(8f, new Vector2(p.X, p.Z).Length(), 3));
        AssertNear(new Vector3(0, 0, 8), first[0]);
        Assert.False(track.GetProduceCanShowSprite(10.5f));
        Assert.True(track.GetProduceCanShowSprite(10.55f));
    }

    /// <summary>
    /// The small loop keeps radius 5 round (0, 0, -5) although the track radius is 13. Its single
    /// ring has key 100, far above any radius used here, so growing the track does not swallow it.
    /// </summary>
    [Fact]
    public void Layout_two_has_one_ring_of_four_inside_the_small_loop_that_the_track_never_reaches()
    {
        var track = Track<Path2Bind>(13f);

        var rings = track.GetProducePosInfoDict();

        var ring = Assert.Single(rings);
        Assert.Equal(100f, ring.Key);
        Assert.Equal(4, ring.Value.Count);
        Assert.All(ring.Value, p => Assert.Equal(1f, Vector3.Distance(p, new Vector3(0, 0, -5)), 4));
        Assert.False(track.GetProduceCanShowSprite(100f));
        Assert.Equal(6f, track.GetBulletMaxDistance());
    }

    [Fact]
    public void Layout_two_loops_touch_at_the_start_and_fire_only_on_the_small_loop()
    {
        var track = Track<Path2Bind>(13f);

        Assert.Equal(8, track.spline!.Spline.ControlPointCount);
        AssertNear(Vector3.Zero, track.spline.Spline.GetControlPoint(0));
        AssertNear(Vector3.Zero, track.spline.Spline.GetControlPoint(4));
        AssertNear(new Vector3(0, 0, -26), track.spline.Spline.GetControlPoint(6));
        // Measured from the small loop's centre at z = -5, these points are 5.4, 5.6 and 15 away;
        // only the first may fire, so the limit lies just outside the loop's radius of 5.
        Assert.True(track.CheckFire(0f, new Vector3(0, 0, -10.4f)));
        Assert.False(track.CheckFire(0f, new Vector3(0, 0, -10.6f)));
        Assert.False(track.CheckFire(0f, new Vector3(0, 0, -20f)));
    }

    [Fact]
    public void Layout_three_is_a_figure_eight_with_straight_pairs_and_halved_keys()
    {
        var track = Track<Path3Bind>(5f);

        Assert.Equal(16, track.spline!.Spline.ControlPointCount);
        AssertNear(Vector3.Zero, track.spline.Spline.GetControlPoint(0));
        AssertNear(new Vector3(0, 0, -10), track.spline.Spline.GetControlPoint(4));
        AssertNear(Vector3.Zero, track.spline.Spline.GetControlPoint(8));
        AssertNear(new Vector3(0, 0, 10), track.spline.Spline.GetControlPoint(12));

        var rings = track.GetProducePosInfoDict();
        // floor((36 - 10) / 1.85) + 4 rings; keys (rho - 3 + R) / 2.
        Assert.Equal(18, rings.Count);
        var first = rings.First();
        Assert.Equal(5f, first.Key, 4);
        // c = 10 / 1.85 - 1 = 4.4: five straight pairs, then floor(2π·8 / 1.85) = 27 on the arcs.
        Assert.Equal(10 + 27, first.Value.Count);
        AssertNear(new Vector3(8, 0, 1.85f - 5f), first.Value[0]);
        AssertNear(new Vector3(-8, 0, 1.85f - 5f), first.Value[1]);
        // Index 10 is the first place after the five straight pairs: the top of the arc, at loop
        // centre 5 plus ring radius 8.
        AssertNear(new Vector3(0, 0, 13), first.Value[10]);
        Assert.Equal(7.625f, track.GetBulletMaxDistance());
    }

    /// <summary>
    /// The site is projected from the centre of the loop it belongs to. For layout three, z = 12
    /// uses the centre at z = 5 and gives 5 + 5 = 10. A site exactly on layout one's centre has no
    /// direction and must give zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(typeof(Path1Bind), 0f, 0f, 20f, 0f, 0f, 5f)]
    [InlineData(typeof(Path1Bind), 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(typeof(Path2Bind), 20f, 0f, -5f, 5f, 0f, -5f)]
    [InlineData(typeof(Path3Bind), 0f, 0f, 12f, 0f, 0f, 10f)]
    [InlineData(typeof(Path3Bind), 0f, 0f, -12f, 0f, 0f, -10f)]
    public void The_collect_place_sits_on_the_track_nearest_the_site(Type layout, float bx, float by, float bz, float x, float y, float z)
    {
        var go = new GameObject("Path");
        var track = (BasePathBind)go.AddComponent(layout);
        // No spline is laid here, so the collect place must come from the radius alone.
        track.CurrentRadius = 5f;

        AssertNear(new Vector3(x, y, z), track.GetCollectPos(new Vector3(bx, by, bz)));
    }

    [Fact]
    public void Dropped_materials_land_within_half_a_unit_of_the_track()
    {
        var one = Track<Path1Bind>(5f);
        var two = Track<Path2Bind>(13f);
        // The spawn points circle the track at radius 9 and height 1, so the landing is tried from
        // many sides and must also come down to height zero.
        for (var i = 0; i < 50; i++)
        {
            var spawn = new Vector3(MathF.Sin(i) * 9f, 1f, MathF.Cos(i) * 9f);
            var landing = one.GetMaterialCollectPos(spawn);
            Assert.InRange(new Vector2(landing.X, landing.Z).Length(), 4.5f, 5.5f);
            Assert.Equal(0f, landing.Y);

            var inner = two.GetMaterialCollectPos(new Vector3(0.5f, 0f, -5.5f));
            Assert.InRange(Vector3.Distance(inner, new Vector3(0, 0, -5)), 4.5f, 5.5f);
        }
    }

    /// <summary>
    /// The result is a point one unit to the side of the fire position, not a unit vector. In
    /// layout three the side depends on the car's z: at 0 it is +X, at -1 it flips to -X.
    /// </summary>
    [Fact]
    public void Cars_aim_outward_by_layout()
    {
        var car = new GameObject("Car").Transform;
        var fire = new Vector3(1, 0, 1);
        var one = Track<Path1Bind>(5f);
        var two = Track<Path2Bind>(13f);
        var three = Track<Path3Bind>(5f);

        AssertNear(fire - Vector3.UnitX, one.GetFireDirection(car, 0f, fire));
        AssertNear(fire + Vector3.UnitX, two.GetFireDirection(car, 0f, fire));
        AssertNear(fire + Vector3.UnitX, three.GetFireDirection(car, 0f, fire));
        car.Position = new Vector3(0, 0, -1);
        AssertNear(fire - Vector3.UnitX, three.GetFireDirection(car, 0f, fire));
    }

    /// <summary>
    /// Allows a distance of 0.001 so that rounding in the trigonometry does not fail a test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
