/*
 * Checks the value types for colours, rectangles, bounds, planes and rays against results worked
 * out by hand. No world is needed, since each test builds its values, calls one or a few
 * operations and compares. Much of it pins down edge rules that callers depend on: rectangles
 * leave out their maximum edges while bounds include them, and a failed plane raycast still
 * reports a distance. Exact comparison is used where the arithmetic allows it, and a number of
 * decimals elsewhere.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class MathTypesTests
{
    /// <summary>
    /// The hash is optional, letter case does not matter, and a missing alpha pair means 255.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("FF8000", 255, 128, 0, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("#000000ff", 0, 0, 0, 255)]
    public void Colour_parses_hex(string hex, int r, int g, int b, int a)
    {
        // The conversion to bytes must round correctly: 0x80 is stored as 128/255 and has to come
        // back as 128.
        Color32 c = Color.FromHex(hex);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    /// <summary>
    /// The first two have 4 and 7 digits, the third has six characters that are not all hex, and
    /// the last is empty.
    /// </summary>
    [Theory]
    [InlineData("#ff80")]
    [InlineData("#ff80001")]
    [InlineData("#gg8000")]
    [InlineData("")]
    public void Colour_rejects_bad_hex(string hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        var ex = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Equal($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.", ex.Message);
    }

    [Fact]
    public void Colour_packs_to_32_bits_with_clamping_and_rounding()
    {
        // Red is the highest byte and alpha the lowest. 0.5 · 255 = 127.5 rounds up to 0x80.
        Assert.Equal(0xFF8000FFu, new Color(1f, 0.5f, 0f).ToRgba32());
        // Out-of-range channels clamp before packing: 2 becomes FF, -1 becomes 00 and alpha 5
        // becomes FF.
        Assert.Equal(0xFF0000FFu, new Color(2f, -1f, 0f, 5f).ToRgba32());
        Assert.Equal("#FF8000FF", Color.FromHex("#ff8000").ToHex());
        Assert.Equal(0x336699CCu, Color.FromHex("#336699cc").ToRgba32());
    }

    [Fact]
    public void Colour_lerp_clamps_and_unclamped_extrapolates()
    {
        var a = new Color(0f, 0f, 0f, 0f);
        var b = new Color(1f, 0.5f, 0.2f, 1f);
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.5f), Color.Lerp(a, b, 0.5f));
        // A factor of 3 clamps to 1 and gives b; a factor of -1 clamps to 0 and gives a.
        Assert.Equal(b, Color.Lerp(a, b, 3f));
        Assert.Equal(a, Color.Lerp(a, b, -1f));
        Assert.Equal(2f, Color.LerpUnclamped(a, b, 2f).R);
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 1/3 is green and 2/3 is blue. In the last case the
    /// lowest channel is v · (1 - s) = 0.5, which gives (0.5, 0.5, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0.5f, 1f, 0.5f, 0.5f, 1f)]
    public void Colour_from_hsv_and_back(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.FromHsv(h, s, v);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        c.ToHsv(out var h2, out var s2, out var v2);
        Assert.Equal(h, h2, 4);
        Assert.Equal(s, s2, 4);
        Assert.Equal(v, v2, 4);
    }

    /// <summary>
    /// The rectangle spans 0 to 10 and 0 to 20. X = 10 and Y = 20 are outside, so adjacent
    /// rectangles never both claim a point on their common edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 19.99f, true)]
    [InlineData(10f, 5f, false)]
    [InlineData(5f, 20f, false)]
    [InlineData(-0.01f, 5f, false)]
    public void Rect_contains_its_minimum_edges_only(float x, float y, bool inside)
    {
        Assert.Equal(inside, new Rect(0, 0, 10, 20).Contains(new Vector2(x, y)));
    }

    /// <summary>
    /// The second and fourth cases only touch an edge, which is no overlap; the third encloses the
    /// other rectangle completely. Both call directions must agree.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(-5f, -5f, 30f, 30f, true)]
    [InlineData(0f, 20f, 1f, 1f, false)]
    public void Rect_overlaps(float x, float y, float w, float h, bool overlaps)
    {
        var a = new Rect(0, 0, 10, 20);
        var b = new Rect(x, y, w, h);
        Assert.Equal(overlaps, a.Overlaps(b));
        Assert.Equal(overlaps, b.Overlaps(a));
    }

    [Fact]
    public void Rect_with_negative_size_still_has_ordered_edges()
    {
        // The X edges run from 10 - 4 = 6 to 10 and the Y edges from 8 to 10, so the point (7, 9)
        // is inside.
        var r = new Rect(10, 10, -4, -2);
        Assert.Equal(6f, r.XMin);
        Assert.Equal(10f, r.XMax);
        Assert.True(r.Contains(new Vector2(7, 9)));
    }

    [Fact]
    public void Bounds_encapsulate_and_intersect()
    {
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(2, -1, 0));
        b.Encapsulate(new Vector3(-1, 3, 4));
        Assert.Equal(new Vector3(-1, -1, 0), b.Min);
        Assert.Equal(new Vector3(2, 3, 4), b.Max);
        Assert.Equal(new Vector3(0.5f, 1f, 2f), b.Center);

        // The constructor takes centre and size, so this box spans X from 2 to 4 and shares only
        // the face X = 2. Touching counts here, unlike for Rect.
        Assert.True(b.Intersects(new Bounds(new Vector3(3, 3, 4), new Vector3(2, 2, 2))));
        // This one starts at X = 3, beyond the maximum of 2.
        Assert.False(b.Intersects(new Bounds(new Vector3(3.5f, 0, 0), Vector3.One)));
        Assert.True(b.Contains(new Vector3(2, 3, 4)));
        Assert.False(b.Contains(new Vector3(2, 3, 4.01f)));
        // Each coordinate is clamped to the box separately: X goes from 5 to 2, and the zeros are
        // already inside.
        Assert.Equal(new Vector3(2, 0, 0), b.ClosestPoint(new Vector3(5, 0, 0)));

        var other = new Bounds(new Vector3(10, 0, 0), Vector3.One);
        b.Encapsulate(other);
        Assert.Equal(10.5f, b.Max.X);
    }

    [Fact]
    public void Bounds_ray_test_reports_the_entry_distance()
    {
        // The box spans 9 to 11 along Z, hence the entry distance of 9 from the origin.
        var b = new Bounds(new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        Assert.True(b.IntersectRay(new Ray(Vector3.Zero, Vector3.UnitZ), out var d));
        Assert.Equal(9f, d, 5);
        Assert.False(b.IntersectRay(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
        Assert.False(b.IntersectRay(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out _));
        // A ray that starts inside the box reports distance 0, not the distance to the exit face.
        Assert.True(b.IntersectRay(new Ray(new Vector3(0, 0, 10), Vector3.UnitX), out d));
        Assert.Equal(0f, d);
    }

    [Fact]
    public void Bounds_transform_encloses_the_rotated_box()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 1));
        // System.Numerics multiplies row vectors, so the left matrix applies first: rotate about
        // the origin, then move.
        var m = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, 45, 0)) * Matrix4x4.CreateTranslation(5, 0, 0);
        var t = b.Transform(m);
        Assert.Equal(new Vector3(5, 0, 0), t.Center);
        // The half sizes are 1 and 0.5. At 45° each new extent is the sum of both times √½, so 1.5
        // · 0.7071 ≈ 1.061.
        var e = (1f + 0.5f) * MathF.Sqrt(0.5f);
        Assert.Equal(e, t.Extents.X, 5);
        Assert.Equal(0.5f, t.Extents.Y, 5);
        Assert.Equal(e, t.Extents.Z, 5);
    }

    [Fact]
    public void Plane_raycast_hits_in_front_only()
    {
        var ground = new Plane(Vector3.UnitY, new Vector3(0, 2, 0));
        // Distance is minus the dot product of the normal and a point on the plane, so a plane 2
        // above the origin has -2.
        Assert.Equal(-2f, ground.Distance);

        // The ray normalizes (0, -1, 1), so it drops 1/√2 per unit of length and needs 8√2 ≈ 11.3
        // to fall from 10 to 2.
        Assert.True(ground.Raycast(new Ray(new Vector3(1, 10, 1), new Vector3(0, -1, 1)), out var enter));
        Assert.Equal(8f * MathF.Sqrt(2f), enter, 4);

        // Parallel: no hit, distance 0.
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out enter));
        Assert.Equal(0f, enter);

        // Behind the origin: no hit, negative distance.
        Assert.False(ground.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out enter));
        Assert.Equal(-3f, enter, 5);

        // From below, hitting the back side counts.
        Assert.True(ground.Raycast(new Ray(Vector3.Zero, Vector3.UnitY), out enter));
        Assert.Equal(2f, enter, 5);
    }

    [Fact]
    public void Plane_sides_and_closest_points()
    {
        var p = new Plane(new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0));

        // Cross((0,0,1), (1,0,0)) is +Y.
        Assert.Equal(Vector3.UnitY, p.Normal);
        Assert.True(p.GetSide(new Vector3(0, 1, 0)));
        // The distance is signed: negative on the side that the normal points away from.
        Assert.Equal(-3f, p.GetDistanceToPoint(new Vector3(4, -3, 2)));
        Assert.Equal(new Vector3(4, 0, 2), p.ClosestPointOnPlane(new Vector3(4, -3, 2)));
        Assert.False(p.SameSide(new Vector3(0, 1, 0), new Vector3(0, -1, 0)));
    }

    [Fact]
    public void Ray_normalizes_its_direction()
    {
        var r = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, r.Direction);
        // With the unit direction, 3 units along lead to Z = 1 + 3 = 4; the raw length 5 would
        // have led to 16.
        Assert.Equal(new Vector3(1, 1, 4), r.GetPoint(3));
    }
}
