/*
 * Paints small icons into memory and hands them out as sprites, one per name and world. Get looks
 * in the world's dictionary first; on a miss, Draw picks the shapes for the name, paints them on
 * an IconCanvas and turns the finished texture into a sprite, which is then stored. A shape is a
 * function giving the signed distance from a point to its edge, negative inside, and Fill turns
 * that distance into soft coverage blended over what is already there. Shapes therefore stack in
 * call order, later ones on top, and Finish has to come last.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game.UI;

/// <summary>
/// The icons of the settings, rating and store windows, drawn in code as soft-edged shapes on a transparent
/// square (signed distances, so the edges stay smooth at any scale). Each world keeps one sprite per name.
/// </summary>
public static class PopupArt
{
    /// <summary>
    /// These strings serve as cache key, texture name, sprite name and case label in Draw, so they
    /// must stay distinct. A new icon needs a constant here, a case in Draw and an entry in Names.
    /// </summary>
    public const string Sound = "Settings_Sound";
    public const string Music = "Settings_Music";
    public const string Vibration = "Settings_Vibration";
    public const string Language = "Settings_Language";
    public const string Close = "Popup_Close";
    public const string Star = "Rate_Star";
    public const string Ticket = "Store_Ticket";
    public const string RemoveAds = "Store_RemoveAds";
    public const string RemoveAdsPlus = "Store_RemoveAdsPlus";
    public const string Tickets5 = "Store_Tickets_5";
    public const string Tickets20 = "Store_Tickets_20";
    public const string Tickets50 = "Store_Tickets_50";

    /// <summary>
    /// Side of the square canvas in cells. The coordinates in Draw are written for 160, with 80 as
    /// the middle, so changing this number alone crops or offsets the icons instead of scaling
    /// them.
    /// </summary>
    private const int Size = 160;

    private static readonly Color m_Ink = Color.White;
    private static readonly Color m_TicketFill = new(1f, 0.74f, 0.22f, 1f);
    private static readonly Color m_TicketEdge = new(0.86f, 0.46f, 0.1f, 1f);
    private static readonly Color m_TicketLine = new(1f, 0.93f, 0.7f, 1f);
    private static readonly Color m_Screen = new(0.24f, 0.5f, 0.86f, 1f);
    private static readonly Color m_ScreenEdge = new(0.14f, 0.3f, 0.6f, 1f);
    private static readonly Color m_Ban = new(0.9f, 0.24f, 0.22f, 1f);
    private static readonly Color m_StarFill = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color m_StarEdge = new(0.9f, 0.55f, 0.1f, 1f);

    /// <summary>
    /// The table holds its worlds weakly, so caching icons does not by itself keep a world alive,
    /// and a world's dictionary goes with it.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Dictionary<string, Sprite>> m_Cache = new();

    /// <summary>Every icon name, in the order the sprite table lists them.</summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        Sound, Music, Vibration, Language, Close, Star, Ticket, RemoveAds, RemoveAdsPlus, Tickets5, Tickets20, Tickets50,
    };

    /// <summary>The icon of that name for the current world, drawn on first use; null for a name it does not draw.</summary>
    public static Sprite? Get(string name) => World.Current is { } world ? Get(world, name) : null;

    /// <summary>The icon of that name for <paramref name="world"/>, drawn on first use; null for a name it does not draw.</summary>
    public static Sprite? Get(World world, string name)
    {
        // Checked before the lookups because both the weak table and the dictionary throw on a
        // null key.
        if (world is null || name is null)
        {
            return null;
        }

        var sprites = m_Cache.GetOrCreateValue(world);
        if (sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        var texture = Draw(name);
        // An unknown name is not stored, so asking for it again goes through Draw again and gives
        // null again.
        if (texture is null)
        {
            return null;
        }

        sprite = Sprite.Create(name, texture, texture.Width, texture.Height);
        sprites[name] = sprite;
        return sprite;
    }

    private static Texture2D? Draw(string name)
    {
        // Made before the name is checked, so an unknown name also costs a canvas, which is then
        // dropped.
        var c = new IconCanvas(name, Size);
        switch (name)
        {
            case Sound:
                c.RoundBox(new Vector2(46f, 80f), new Vector2(16f, 22f), 5f, m_Ink);
                c.Polygon(m_Ink, new(52f, 58f), new(88f, 30f), new(88f, 130f), new(52f, 102f));
                c.Arc(new Vector2(92f, 80f), 22f, 6f, -50f, 50f, m_Ink);
                // Both waves share one centre and sweep from -50 to 50 degrees, opening to the
                // right. The outer one reaches x = 92 + 44 + 3 = 139, still inside the canvas.
                c.Arc(new Vector2(92f, 80f), 44f, 6f, -50f, 50f, m_Ink);
                break;
            case Music:
                c.Circle(new Vector2(52f, 42f), 18f, m_Ink);
                c.Circle(new Vector2(112f, 54f), 18f, m_Ink);
                c.Segment(new Vector2(66f, 44f), new Vector2(66f, 128f), 6f, m_Ink);
                c.Segment(new Vector2(126f, 56f), new Vector2(126f, 140f), 6f, m_Ink);
                c.Polygon(m_Ink, new(62f, 116f), new(130f, 132f), new(130f, 148f), new(62f, 132f));
                break;
            case Vibration:
                c.RoundRing(new Vector2(80f, 80f), new Vector2(26f, 46f), 10f, 7f, m_Ink);
                c.Segment(new Vector2(72f, 48f), new Vector2(88f, 48f), 3.5f, m_Ink);
                // Runs twice, for side -1 and 1, to mirror the zigzag: it starts at x = 36 or 124
                // and swings 8 outwards, to 28 or 132.
                for (var side = -1; side <= 1; side += 2)
                {
                    var x = 80f + (side * 44f);
                    c.Segment(new Vector2(x, 56f), new Vector2(x + (side * 8f), 68f), 4f, m_Ink);
                    c.Segment(new Vector2(x + (side * 8f), 68f), new Vector2(x, 80f), 4f, m_Ink);
                    c.Segment(new Vector2(x, 80f), new Vector2(x + (side * 8f), 92f), 4f, m_Ink);
                    c.Segment(new Vector2(x + (side * 8f), 92f), new Vector2(x, 104f), 4f, m_Ink);
                }

                break;
            case Language:
                c.Ring(new Vector2(80f, 80f), 54f, 6f, m_Ink);
                c.EllipseRing(new Vector2(80f, 80f), new Vector2(22f, 54f), 5f, m_Ink);
                c.Segment(new Vector2(28f, 80f), new Vector2(132f, 80f), 4f, m_Ink);
                // Shortened to fit the globe: 28 above the middle, a circle of radius 54 is about
                // 46 wide to either side, and this line reaches 42 plus its round end of 4.
                c.Segment(new Vector2(38f, 108f), new Vector2(122f, 108f), 4f, m_Ink);
                c.Segment(new Vector2(38f, 52f), new Vector2(122f, 52f), 4f, m_Ink);
                break;
            case Close:
                c.Segment(new Vector2(50f, 50f), new Vector2(110f, 110f), 9f, m_Ink);
                c.Segment(new Vector2(50f, 110f), new Vector2(110f, 50f), 9f, m_Ink);
                break;
            case Star:
                c.Star(new Vector2(80f, 76f), 70f, 30f, m_StarEdge);
                c.Star(new Vector2(80f, 78f), 58f, 25f, m_StarFill);
                // A small highlight with alpha 0.8, so the fill beneath shows through; it has to
                // follow the fill.
                c.Star(new Vector2(72f, 92f), 18f, 8f, new Color(1f, 0.95f, 0.7f, 0.8f));
                break;
            case Ticket:
                TicketShape(c, new Vector2(80f, 80f), 1f, 0f);
                break;
            case RemoveAds:
                NoAds(c, new Vector2(80f, 80f), 1f);
                break;
            case RemoveAdsPlus:
                NoAds(c, new Vector2(70f, 88f), 0.85f);
                // Drawn after the crossed-out screen so that the ticket overlaps its lower right
                // corner.
                TicketShape(c, new Vector2(112f, 42f), 0.55f, -12f);
                break;
            case Tickets5:
                TicketShape(c, new Vector2(80f, 80f), 0.9f, -8f);
                break;
            case Tickets20:
                TicketShape(c, new Vector2(68f, 72f), 0.78f, 10f);
                TicketShape(c, new Vector2(92f, 92f), 0.78f, -10f);
                break;
            case Tickets50:
                TicketShape(c, new Vector2(58f, 66f), 0.7f, 18f);
                TicketShape(c, new Vector2(102f, 66f), 0.7f, -18f);
                TicketShape(c, new Vector2(80f, 100f), 0.74f, 0f);
                break;
            default:
                return null;
        }

        return c.Finish();
    }

    // A ticket: an orange card with round notches on both sides, a dashed tear line and a star print.
    private static void TicketShape(IconCanvas c, Vector2 centre, float scale, float degrees)
    {
        var half = new Vector2(62f, 36f) * scale;
        var notch = 12f * scale;
        c.Shadow(centre + new Vector2(0f, -6f * scale), half + new Vector2(4f, 4f), 14f * scale, degrees);
        // The notches are centred on the middles of the short sides. RoundBox measures them in
        // canvas coordinates, so their centres are rotated here by the same angle as the card.
        c.RoundBox(centre, half, 12f * scale, m_TicketEdge, degrees, centre + Rotate(new Vector2(-half.X, 0f), degrees), centre + Rotate(new Vector2(half.X, 0f), degrees), notch + (4f * scale));
        // The fill is inset by 5 and its notches are 4 wider than those of the edge (20 against 16
        // at scale 1), which leaves a rim of edge colour around the bites too.
        c.RoundBox(centre, half - new Vector2(5f, 5f) * scale, 9f * scale, m_TicketFill, degrees, centre + Rotate(new Vector2(-half.X, 0f), degrees), centre + Rotate(new Vector2(half.X, 0f), degrees), notch + (8f * scale));
        // Five strokes centred at -24, -12, 0, 12 and 24 along the card's height at scale 1. The
        // outermost ends at 24 + 4 + 2.5 = 30.5, just within the fill's half height of 31.
        for (var i = -2; i <= 2; i++)
        {
            var a = centre + Rotate(new Vector2(22f * scale, (i * 12f * scale) - (4f * scale)), degrees);
            var b = centre + Rotate(new Vector2(22f * scale, (i * 12f * scale) + (4f * scale)), degrees);
            c.Segment(a, b, 2.5f * scale, m_TicketLine);
        }

        var starAt = centre + Rotate(new Vector2(-14f * scale, 0f), degrees);
        c.Star(starAt, 20f * scale, 8.5f * scale, m_TicketLine);
    }

    // A blue screen with a play mark, crossed out by a red ring and bar.
    private static void NoAds(IconCanvas c, Vector2 centre, float scale)
    {
        c.Shadow(centre + new Vector2(0f, -8f * scale), new Vector2(52f, 40f) * scale, 16f * scale, 0f);
        c.RoundBox(centre, new Vector2(50f, 38f) * scale, 12f * scale, m_ScreenEdge);
        c.RoundBox(centre, new Vector2(44f, 32f) * scale, 8f * scale, m_Screen);
        c.Polygon(m_Ink, centre + new Vector2(-12f, -16f) * scale, centre + new Vector2(18f, 0f) * scale, centre + new Vector2(-12f, 16f) * scale);
        c.Ring(centre, 62f * scale, 9f * scale, m_Ban);
        // At scale 1 the bar's end points lie about 59.4 from the centre, within the ring's band
        // of 57.5 to 66.5, so bar and ring join up.
        c.Segment(centre + new Vector2(-42f, 42f) * scale, centre + new Vector2(42f, -42f) * scale, 8f * scale, m_Ban);
    }

    /// <summary>
    /// Turns counter-clockwise with y up: (1, 0) by 90 degrees gives (0, 1). A negative angle
    /// undoes the turn, which is how RoundBox and Shadow bring a point into the box's own axes.
    /// </summary>
    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, co) = MathF.SinCos(r);
        return new Vector2((v.X * co) - (v.Y * s), (v.X * s) + (v.Y * co));
    }

    /// <summary>A square of premultiplied-free colour cells that shapes are blended onto, y up.</summary>
    private sealed class IconCanvas
    {
        private readonly Texture2D m_Texture;
        /// <summary>
        /// Row by row from y = 0, with colour in X, Y, Z and alpha in W. The colour is not
        /// multiplied by alpha, and a new array starts out fully transparent.
        /// </summary>
        private readonly Vector4[] m_Cells;
        private readonly int m_Size;

        public IconCanvas(string name, int size)
        {
            m_Size = size;
            m_Texture = new Texture2D(name, size, size) { FilterMode = FilterMode.Bilinear };
            m_Cells = new Vector4[size * size];
        }

        /// <summary>
        /// Copies the cells index for index into the texture's pixels, then applies them. A shape
        /// drawn afterwards would change only the cells.
        /// </summary>
        public Texture2D Finish()
        {
            var px = m_Texture.Pixels;
            for (var i = 0; i < m_Cells.Length; i++)
            {
                var v = m_Cells[i];
                px[i] = new Color(v.X, v.Y, v.Z, v.W);
            }

            m_Texture.Apply();
            return m_Texture;
        }

        public void Circle(Vector2 c, float r, Color color) => Fill(color, p => Vector2.Distance(p, c) - r);

        /// <summary>
        /// The radius runs along the middle of the stroke: r = 54 with width 6 covers 51 to 57.
        /// </summary>
        public void Ring(Vector2 c, float r, float width, Color color) => Fill(color, p => MathF.Abs(Vector2.Distance(p, c) - r) - (width / 2f));

        /// <summary>
        /// Approximates the distance by squeezing the ellipse to a unit circle and scaling back by
        /// the smaller radius. The width holds only where the ellipse crosses its short axis: radii
        /// 22 and 54 with width 5 give 5 at the sides but about 12 at top and bottom. Both radii
        /// must be above zero.
        /// </summary>
        public void EllipseRing(Vector2 c, Vector2 radii, float width, Color color) => Fill(color, p =>
        {
            var q = (p - c) / radii;
            var len = q.Length();
            return MathF.Abs(len - 1f) * MathF.Min(radii.X, radii.Y) - (width / 2f);
        });

        /// <summary>
        /// Atan2 yields -180 to 180 degrees, so the range must lie within that, with the start
        /// below the end; an arc cannot cross the 180 degree line.
        /// </summary>
        public void Arc(Vector2 c, float r, float width, float fromDegrees, float toDegrees, Color color) => Fill(color, p =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            if (angle < fromDegrees || angle > toDegrees)
            {
                // Round the ends: distance to the nearer end point.
                var a = c + (r * Dir(fromDegrees));
                var b = c + (r * Dir(toDegrees));
                return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (width / 2f);
            }

            return MathF.Abs(d.Length() - r) - (width / 2f);
        });

        public void Segment(Vector2 a, Vector2 b, float radius, Color color) => Fill(color, p =>
        {
            var pa = p - a;
            var ba = b - a;
            // Position of the nearest point along the segment, 0 at a and 1 at b; the clamp makes
            // the ends round. The small floor avoids dividing by zero when a equals b, which then
            // gives a plain disc.
            var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-4f), 0f, 1f);
            return (pa - (ba * h)).Length() - radius;
        });

        public void RoundBox(Vector2 c, Vector2 half, float radius, Color color, float degrees = 0f, Vector2 notchA = default, Vector2 notchB = default, float notch = 0f) =>
            Fill(color, p =>
            {
                var local = Rotate(p - c, -degrees);
                var d = BoxDistance(local, half, radius);
                if (notch > 0f)
                {
                    // Taking the larger of the two distances cuts the notch circle out of the box.
                    // A point 10 from the notch centre with notch 16 gets at least 6, so it counts
                    // as outside.
                    d = MathF.Max(d, notch - Vector2.Distance(p, notchA));
                    d = MathF.Max(d, notch - Vector2.Distance(p, notchB));
                }

                return d;
            });

        public void RoundRing(Vector2 c, Vector2 half, float radius, float width, Color color) =>
            Fill(color, p => MathF.Abs(BoxDistance(p - c, half, radius)) - (width / 2f));

        /// <summary>A blurred dark box under a shape.</summary>
        public void Shadow(Vector2 c, Vector2 half, float softness, float degrees) =>
            Fill(new Color(0.2f, 0.12f, 0.05f, 0.28f), p => BoxDistance(Rotate(p - c, -degrees), half, softness), softness);

        public void Star(Vector2 c, float outer, float inner, Color color)
        {
            Span<Vector2> points = stackalloc Vector2[10];
            for (var i = 0; i < 10; i++)
            {
                var r = (i & 1) == 0 ? outer : inner;
                // Starts at the top and steps 36 degrees, alternating outer and inner radius: i =
                // 0 is a tip at 90 degrees, i = 1 a dent at 126.
                points[i] = c + (r * Dir(90f + (i * 36f)));
            }

            // Copied to an array because the distance function built in Polygon captures the
            // points, and a lambda cannot capture a span.
            Polygon(color, points.ToArray());
        }

        /// <summary>
        /// The outline closes itself from the last point to the first, and either winding works.
        /// Neighbouring points must differ, since PolygonDistance divides by the squared edge
        /// length.
        /// </summary>
        public void Polygon(Color color, params Vector2[] points) => Fill(color, p => PolygonDistance(p, points));

        /// <summary>
        /// Tests every cell of the canvas for each shape, so whatever lies beyond the canvas is
        /// simply cut off. The feather is the width of the soft edge in cells, centred on the
        /// outline.
        /// </summary>
        private void Fill(Color color, Func<Vector2, float> distance, float feather = 1f)
        {
            var src = new Vector4(color.R, color.G, color.B, color.A);
            for (var y = 0; y < m_Size; y++)
            {
                for (var x = 0; x < m_Size; x++)
                {
                    var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                    // Half covered on the outline, full from half a feather inside, none from half
                    // a feather outside. With feather 14 a shadow fades from 7 inside to 7
                    // outside.
                    var coverage = Math.Clamp(0.5f - (d / feather), 0f, 1f);
                    if (coverage <= 0f)
                    {
                        continue;
                    }

                    var a = src.W * coverage;
                    ref var dst = ref m_Cells[(y * m_Size) + x];
                    var outA = a + (dst.W * (1f - a));
                    // Skips a fully transparent colour on an empty cell, which would otherwise
                    // divide by zero below.
                    if (outA <= 0f)
                    {
                        continue;
                    }

                    // Blends source over destination, weighted by alpha, then divides by the new
                    // alpha to keep the colour unmultiplied. A half covered cell on an empty
                    // background keeps the full source colour with alpha 0.5, so edges do not
                    // darken.
                    var rgb = ((new Vector3(src.X, src.Y, src.Z) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / outA;
                    dst = new Vector4(rgb, outA);
                }
            }
        }

        private static float BoxDistance(Vector2 p, Vector2 half, float radius)
        {
            // The half size includes the rounded corners. For half (16, 22), radius 5 and p = (20,
            // 0), q is (9, -17), and the result is 9 + 0 - 5 = 4, the gap to the side at 16.
            var q = Vector2.Abs(p) - half + new Vector2(radius, radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        private static float PolygonDistance(Vector2 p, Vector2[] v)
        {
            // Kept squared through the loop, so a single square root at the end is enough.
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
                d = MathF.Min(d, Vector2.Dot(b, b));
                // Counts the edges crossed by a ray going right from p; an odd count means inside.
                // The first test passes only if the edge's ends lie on different sides of p's
                // height, which skips level edges and so keeps the division from hitting zero.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < ((v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y)) + v[i].X)
                {
                    inside = !inside;
                }
            }

            var dist = MathF.Sqrt(d);
            return inside ? -dist : dist;
        }

        /// <summary>
        /// Unit vector for an angle: 0 degrees points right, 90 up.
        /// </summary>
        private static Vector2 Dir(float degrees)
        {
            var (s, co) = MathF.SinCos(degrees * MathF.PI / 180f);
            return new Vector2(co, s);
        }
    }
}
