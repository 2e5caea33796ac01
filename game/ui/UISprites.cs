/*
 * Draws the interface icons procedurally and hands them out as cached sprites. Get looks a name up
 * under one lock, runs its builder on the first request and keeps the result; the delegate that
 * RegisterProvider installs reaches the same path after stripping the path prefix. Each builder
 * paints on its own IconCanvas, which turns a shape into a signed distance per pixel, the distance
 * into edge coverage, and blends the colour into a pixel array. Later shapes cover earlier ones,
 * so the order of calls in a builder is part of the picture. Done must come last, since it alone
 * copies the array into the texture.
 */
using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>
/// The windows' icons, drawn in code into small textures the first time they are asked for: currencies (coin,
/// ticket, diamond), the video mark, the buff symbols and the side-list pictures "FlyWait_{kind}", the reward box,
/// a lock, a shaded ball tinted per level, a close cross and a sunburst. The sprite table names them by the asset
/// path "UI/{name}", which <see cref="RegisterProvider"/> lets the world's resources load.
/// </summary>
public static class UISprites
{
    public const string PathPrefix = "UI/";
    public const string Coin = "Coin";
    public const string Ticket = "Ticket";
    public const string Diamond = "Diamond";
    public const string Video = "Video";
    public const string Cross = "Cross";
    public const string Rays = "Rays";
    public const string Box = "FlyBox";
    public const string Lock = "Lock";
    public const string Ball = "Ball";
    public const string Boost = "Buff_Boost";
    public const string Speed = "Buff_Speed";
    public const string Capacity = "Buff_Capacity";
    public const string NoAd = "Buff_NoAD";
    public const string TimeGold = "TimeGold";
    public const string Hand = "Hand";

    private const int Size = 128;

    /// <summary>
    /// Keys are matched ordinally, so case matters. Several keys may share a builder, yet the cache
    /// works by key: "Buff_Boost" and "FlyWait_BoostBuff" both run DrawBoost and end up with
    /// separate textures.
    /// </summary>
    private static readonly Dictionary<string, Func<Texture2D>> m_Builders = new(StringComparer.Ordinal)
    {
        [Coin] = DrawCoin,
        [Ticket] = DrawTicket,
        [Diamond] = DrawDiamond,
        [Video] = DrawVideo,
        [Cross] = DrawCross,
        [Rays] = DrawRays,
        [Box] = DrawBox,
        [Lock] = DrawLock,
        [Ball] = DrawBall,
        [Boost] = DrawBoost,
        [Speed] = DrawSpeed,
        [Capacity] = DrawCapacity,
        [NoAd] = DrawNoAd,
        [TimeGold] = DrawTimeGold,
        [Hand] = DrawHand,
        ["FlyWait_BoostBuff"] = DrawBoost,
        ["FlyWait_SpeedBuff"] = DrawSpeed,
        ["FlyWait_AddCapacityBuff"] = DrawCapacity,
        ["FlyWait_TimeGold"] = DrawTimeGold,
        ["FlyWait_CompoundAdd"] = DrawBall,
    };

    /// <summary>
    /// Finished sprites by name, touched only inside Get under m_Lock. Entries are never removed,
    /// so a caller gets the same Sprite instance for a name each time.
    /// </summary>
    private static readonly Dictionary<string, Sprite> m_Made = new(StringComparer.Ordinal);
    private static readonly object m_Lock = new();

    /// <summary>Every name a sprite can be made for.</summary>
    public static IEnumerable<string> Names => m_Builders.Keys;

    /// <summary>The sprite named <paramref name="name"/>, made on first use; null for a name it does not draw.</summary>
    public static Sprite? Get(string name)
    {
        // The lock spans the lookup, the drawing and the Add. Two threads asking for a new name
        // would otherwise both draw it, and the second Add would throw on the duplicate key.
        lock (m_Lock)
        {
            if (m_Made.TryGetValue(name, out var made))
            {
                return made;
            }

            if (!m_Builders.TryGetValue(name, out var build))
            {
                return null;
            }

            var texture = build();
            // The size is read from the texture because it differs between icons: Rays is drawn at
            // 256, the others at Size.
            var sprite = Sprite.Create(name, texture, texture.Width, texture.Height);
            m_Made.Add(name, sprite);
            return sprite;
        }
    }

    /// <summary>
    /// Turns "UI/Coin" into Get("Coin") and answers null for a path without the prefix. The world
    /// argument is ignored, so all worlds share one cache of sprites.
    /// </summary>
    private static readonly Func<World, string, Sprite?> m_Source = static (_, path) =>
        path.StartsWith(PathPrefix, StringComparison.Ordinal) ? Get(path[PathPrefix.Length..]) : null;

    /// <summary>Lets <paramref name="world"/>'s resources load these sprites by "UI/{name}", beside the other windows' drawn icons.</summary>
    public static void RegisterProvider(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SpriteSources.Add(m_Source);
        SpriteSources.Install(world);
    }

    private static Texture2D DrawCoin()
    {
        var c = new IconCanvas("Coin", Size);
        // The dark disc sits 0.06 lower than the bright one drawn over it, so only a crescent
        // shows along the bottom edge and reads as thickness. Its lowest point, -0.96, still fits
        // the canvas.
        c.Circle(new Vector2(0f, -0.06f), 0.9f, new Color(0.72f, 0.42f, 0.05f, 1f));
        c.Circle(Vector2.Zero, 0.9f, new Color(0.98f, 0.7f, 0.12f, 1f));
        c.Circle(Vector2.Zero, 0.7f, new Color(1f, 0.84f, 0.3f, 1f));
        c.Ring(Vector2.Zero, 0.7f, 0.07f, new Color(0.85f, 0.55f, 0.08f, 1f));
        c.Star(new Vector2(0f, -0.02f), 0.42f, 0.19f, new Color(0.9f, 0.6f, 0.1f, 1f));
        c.Ellipse(new Vector2(-0.3f, 0.42f), new Vector2(0.22f, 0.1f), new Color(1f, 1f, 1f, 0.55f));
        return c.Done();
    }

    private static Texture2D DrawTicket()
    {
        var c = new IconCanvas("Ticket", Size);
        var body = new Color(0.6f, 0.38f, 0.92f, 1f);
        c.RoundRect(new Vector2(0f, -0.05f), new Vector2(0.92f, 0.6f), 0.16f, new Color(0.38f, 0.2f, 0.66f, 1f));
        c.RoundRect(Vector2.Zero, new Vector2(0.92f, 0.6f), 0.16f, body);
        // The notches have to be cut after both body layers, or the second layer would fill them
        // again, and before the decoration, which would lose alpha wherever it overlapped them.
        c.Erase(new Vector2(-0.92f, 0f), 0.17f);
        c.Erase(new Vector2(0.92f, 0f), 0.17f);
        // Five short dashes at y = -0.4, -0.2, 0, 0.2 and 0.4 form the perforation line.
        for (var i = -2; i <= 2; i++)
        {
            c.RoundRect(new Vector2(0.42f, i * 0.2f), new Vector2(0.025f, 0.06f), 0.02f, new Color(1f, 1f, 1f, 0.7f));
        }

        c.Triangle(new Vector2(-0.42f, 0.26f), new Vector2(-0.42f, -0.26f), new Vector2(0.06f, 0f), Color.White);
        c.Capsule(new Vector2(-0.56f, -0.34f), new Vector2(0.12f, 0.34f), 0.06f, new Color(1f, 0.42f, 0.36f, 1f));
        return c.Done();
    }

    private static Texture2D DrawDiamond()
    {
        var c = new IconCanvas("Diamond", Size);
        var top = new Vector2(0f, 0.5f);
        // The first polygon is the full outline in the middle tone; the lighter top facet and the
        // darker right facet reuse its corner points so that they line up with its edges.
        c.Polygon(new Color(0.2f, 0.7f, 0.95f, 1f), new(-0.85f, 0.2f), new(-0.45f, 0.62f), new(0.45f, 0.62f), new(0.85f, 0.2f), new(0f, -0.85f));
        c.Polygon(new Color(0.55f, 0.88f, 1f, 1f), new(-0.45f, 0.62f), new(0.45f, 0.62f), new(0.28f, 0.2f), new(-0.28f, 0.2f));
        c.Polygon(new Color(0.1f, 0.52f, 0.82f, 1f), new(0.28f, 0.2f), new(0.85f, 0.2f), new(0f, -0.85f));
        c.Ellipse(top + new Vector2(-0.2f, 0f), new Vector2(0.12f, 0.05f), new Color(1f, 1f, 1f, 0.7f));
        return c.Done();
    }

    private static Texture2D DrawVideo()
    {
        var c = new IconCanvas("Video", Size);
        c.RoundRect(new Vector2(0f, -0.05f), new Vector2(0.9f, 0.66f), 0.22f, new Color(0.55f, 0.2f, 0.1f, 1f));
        c.RoundRect(Vector2.Zero, new Vector2(0.9f, 0.66f), 0.22f, new Color(0.95f, 0.36f, 0.24f, 1f));
        c.Triangle(new Vector2(-0.26f, 0.34f), new Vector2(-0.26f, -0.34f), new Vector2(0.4f, 0f), Color.White);
        return c.Done();
    }

    private static Texture2D DrawCross()
    {
        var c = new IconCanvas("Cross", Size);
        c.Capsule(new Vector2(-0.6f, -0.6f), new Vector2(0.6f, 0.6f), 0.17f, Color.White);
        c.Capsule(new Vector2(-0.6f, 0.6f), new Vector2(0.6f, -0.6f), 0.17f, Color.White);
        return c.Done();
    }

    private static Texture2D DrawRays()
    {
        var c = new IconCanvas("Rays", 256);
        // Shade overwrites pixels, so the result is purely this formula. The cosine of twelve
        // times the angle gives twelve rays; alpha peaks at 0.7 on a ray and 0.25 between rays,
        // both scaled by the fade. At r = 0.5 the fade factor is about 0.38, giving roughly 0.27
        // and 0.09. From r = 1 outwards the fade is 0, which leaves the corners transparent.
        c.Shade((p, current) =>
        {
            var r = p.Length();
            var a = MathF.Atan2(p.Y, p.X);
            var wedge = 0.5f + (0.5f * MathF.Cos(a * 12f));
            var fade = MathF.Max(0f, 1f - r);
            var k = MathF.Pow(fade, 1.4f) * ((0.45f * wedge) + 0.25f);
            return new Color(1f, 0.93f, 0.6f, k);
        });
        return c.Done();
    }

    private static Texture2D DrawBox()
    {
        var c = new IconCanvas("FlyBox", Size);
        var red = new Color(0.93f, 0.3f, 0.35f, 1f);
        var dark = new Color(0.68f, 0.16f, 0.24f, 1f);
        var ribbon = new Color(1f, 0.84f, 0.28f, 1f);
        c.Ellipse(new Vector2(0f, -0.86f), new Vector2(0.62f, 0.1f), new Color(0f, 0f, 0f, 0.2f));
        c.RoundRect(new Vector2(0f, -0.32f), new Vector2(0.66f, 0.5f), 0.08f, dark);
        c.RoundRect(new Vector2(0f, -0.28f), new Vector2(0.62f, 0.48f), 0.08f, red);
        c.RoundRect(new Vector2(0f, 0.22f), new Vector2(0.78f, 0.18f), 0.08f, red);
        c.RoundRect(new Vector2(0f, 0.16f), new Vector2(0.78f, 0.06f), 0.03f, dark);
        // The ribbon is drawn after body and lid so that it crosses both; it runs from y = -0.82
        // to 0.62, above the lid's top at 0.4, where the two bow ellipses and the knot then cover
        // its end.
        c.RoundRect(new Vector2(0f, -0.1f), new Vector2(0.12f, 0.72f), 0.03f, ribbon);
        c.Ellipse(new Vector2(-0.22f, 0.5f), new Vector2(0.24f, 0.13f), ribbon);
        c.Ellipse(new Vector2(0.22f, 0.5f), new Vector2(0.24f, 0.13f), ribbon);
        c.Circle(new Vector2(0f, 0.46f), 0.11f, new Color(0.95f, 0.68f, 0.14f, 1f));
        c.Ellipse(new Vector2(-0.4f, 0.27f), new Vector2(0.14f, 0.05f), new Color(1f, 1f, 1f, 0.45f));
        return c.Done();
    }

    private static Texture2D DrawLock()
    {
        var c = new IconCanvas("Lock", Size);
        // The ring reaches down to y = -0.16 while the body drawn next rises to 0.16, so the body
        // hides the lower part and leaves an arch as the shackle.
        c.Ring(new Vector2(0f, 0.22f), 0.38f, 0.13f, new Color(0.62f, 0.62f, 0.66f, 1f));
        c.RoundRect(new Vector2(0f, -0.3f), new Vector2(0.6f, 0.46f), 0.14f, new Color(0.96f, 0.7f, 0.2f, 1f));
        c.Circle(new Vector2(0f, -0.24f), 0.1f, new Color(0.5f, 0.3f, 0.06f, 1f));
        c.RoundRect(new Vector2(0f, -0.4f), new Vector2(0.04f, 0.14f), 0.03f, new Color(0.5f, 0.3f, 0.06f, 1f));
        return c.Done();
    }

    private static Texture2D DrawBall()
    {
        // White with soft shading, tinted per level by the image colour.
        var c = new IconCanvas("Ball", Size);
        c.Shade((p, current) =>
        {
            var r = p.Length();
            // Pixels outside the ball keep their current value, which is transparent on a fresh
            // canvas.
            if (r > 0.92f)
            {
                return current;
            }

            var light = Vector2.Distance(p, new Vector2(-0.32f, 0.36f));
            // Brightness falls with the square of the radius, from 1 at the centre to 0.58 at the
            // rim, and a highlight adds up to 0.25 within 0.5 of the point at the upper left. The
            // sum can pass 1, about 1.14 at the highlight's centre, hence the clamp below.
            var k = 1f - (0.42f * MathF.Min(1f, r / 0.92f * r / 0.92f)) + (0.25f * MathF.Max(0f, 1f - (light / 0.5f)));
            // Half of Size converts canvas units to pixels, so alpha climbs from 0 at r = 0.92 to
            // 1 one pixel further in. Shade applies no coverage of its own, so the smooth edge has
            // to come from here.
            var edge = MathUtil.Clamp01((0.92f - r) * Size / 2f);
            var v = Math.Clamp(k, 0f, 1f);
            return new Color(v, v, v, edge);
        });
        return c.Done();
    }

    private static Texture2D DrawBoost()
    {
        var c = new IconCanvas("Boost", Size);
        c.Circle(Vector2.Zero, 0.94f, new Color(0.98f, 0.62f, 0.14f, 1f));
        c.Circle(new Vector2(-0.16f, -0.18f), 0.42f, new Color(0.8f, 0.5f, 0.08f, 1f));
        c.Circle(new Vector2(-0.16f, -0.12f), 0.42f, new Color(1f, 0.84f, 0.3f, 1f));
        c.Circle(new Vector2(0.1f, 0.04f), 0.42f, new Color(0.8f, 0.5f, 0.08f, 1f));
        c.Circle(new Vector2(0.1f, 0.1f), 0.42f, new Color(1f, 0.88f, 0.4f, 1f));
        c.Triangle(new Vector2(0.38f, 0.62f), new Vector2(0.76f, 0.12f), new Vector2(0f, 0.12f), new Color(0.3f, 0.78f, 0.36f, 1f));
        // The stem's top at y = 0.14 overlaps the arrowhead's base at 0.12, which keeps the two
        // softened edges from showing as a seam.
        c.RoundRect(new Vector2(0.38f, -0.18f), new Vector2(0.14f, 0.32f), 0.04f, new Color(0.3f, 0.78f, 0.36f, 1f));
        return c.Done();
    }

    private static Texture2D DrawSpeed()
    {
        var c = new IconCanvas("Speed", Size);
        c.Circle(Vector2.Zero, 0.94f, new Color(0.22f, 0.56f, 0.95f, 1f));
        var bolt = new Color(1f, 0.88f, 0.26f, 1f);
        // Polygon handles convex shapes only, so the zigzag bolt is split into four triangles of
        // one colour that share corners: two for the upper half and two for the lower.
        c.Polygon(bolt, new(0.14f, 0.78f), new(-0.42f, -0.06f), new(0.02f, -0.06f));
        c.Polygon(bolt, new(0.14f, 0.78f), new(0.02f, -0.06f), new(0.1f, 0.12f));
        c.Polygon(bolt, new(-0.1f, 0.12f), new(0.42f, 0.12f), new(-0.14f, -0.78f));
        c.Polygon(bolt, new(-0.1f, 0.12f), new(0.02f, -0.06f), new(-0.14f, -0.78f));
        return c.Done();
    }

    private static Texture2D DrawCapacity()
    {
        var c = new IconCanvas("Capacity", Size);
        c.Circle(Vector2.Zero, 0.94f, new Color(0.3f, 0.72f, 0.46f, 1f));
        c.RoundRect(new Vector2(0f, -0.16f), new Vector2(0.5f, 0.4f), 0.08f, new Color(0.76f, 0.52f, 0.28f, 1f));
        c.RoundRect(new Vector2(0f, 0.2f), new Vector2(0.56f, 0.1f), 0.05f, new Color(0.9f, 0.66f, 0.38f, 1f));
        c.RoundRect(new Vector2(0f, -0.16f), new Vector2(0.5f, 0.04f), 0.02f, new Color(0.58f, 0.38f, 0.18f, 1f));
        c.Circle(new Vector2(0.48f, 0.48f), 0.3f, Color.White);
        c.RoundRect(new Vector2(0.48f, 0.48f), new Vector2(0.18f, 0.05f), 0.03f, new Color(0.3f, 0.72f, 0.46f, 1f));
        c.RoundRect(new Vector2(0.48f, 0.48f), new Vector2(0.05f, 0.18f), 0.03f, new Color(0.3f, 0.72f, 0.46f, 1f));
        return c.Done();
    }

    private static Texture2D DrawNoAd()
    {
        var c = new IconCanvas("NoAd", Size);
        c.Circle(Vector2.Zero, 0.94f, Color.White);
        c.RoundRect(Vector2.Zero, new Vector2(0.5f, 0.36f), 0.1f, new Color(0.95f, 0.36f, 0.24f, 1f));
        c.Triangle(new Vector2(-0.14f, 0.18f), new Vector2(-0.14f, -0.18f), new Vector2(0.2f, 0f), Color.White);
        c.Ring(Vector2.Zero, 0.86f, 0.14f, new Color(0.85f, 0.2f, 0.2f, 1f));
        // The slash ends about 0.79 from the centre, in the middle of the ring's band from 0.72 to
        // 0.86, and its radius is half the band's thickness, so the ends merge into the ring.
        c.Capsule(new Vector2(-0.56f, 0.56f), new Vector2(0.56f, -0.56f), 0.07f, new Color(0.85f, 0.2f, 0.2f, 1f));
        return c.Done();
    }

    private static Texture2D DrawTimeGold()
    {
        var c = new IconCanvas("TimeGold", Size);
        c.Circle(Vector2.Zero, 0.94f, new Color(0.98f, 0.72f, 0.14f, 1f));
        c.Circle(Vector2.Zero, 0.72f, new Color(1f, 0.94f, 0.72f, 1f));
        c.Ring(Vector2.Zero, 0.72f, 0.08f, new Color(0.85f, 0.55f, 0.08f, 1f));
        c.Capsule(Vector2.Zero, new Vector2(0f, 0.46f), 0.07f, new Color(0.45f, 0.3f, 0.12f, 1f));
        c.Capsule(Vector2.Zero, new Vector2(0.32f, -0.16f), 0.07f, new Color(0.45f, 0.3f, 0.12f, 1f));
        // The hub goes on last to cover the point where both clock hands start.
        c.Circle(Vector2.Zero, 0.1f, new Color(0.93f, 0.3f, 0.35f, 1f));
        return c.Done();
    }

    private static Texture2D DrawHand()
    {
        var c = new IconCanvas("Hand", Size);
        var skin = new Color(1f, 0.86f, 0.72f, 1f);
        var line = new Color(0.45f, 0.3f, 0.22f, 1f);
        // Both outline shapes come before both skin shapes. Each skin shape is 0.05 smaller on
        // every side, which leaves an even outline; drawing finger and palm one after the other
        // would put the palm's outline across the finger.
        c.Capsule(new Vector2(-0.1f, 0.7f), new Vector2(-0.1f, -0.1f), 0.17f, line);
        c.RoundRect(new Vector2(0.08f, -0.42f), new Vector2(0.46f, 0.4f), 0.24f, line);
        c.Capsule(new Vector2(-0.1f, 0.7f), new Vector2(-0.1f, -0.1f), 0.12f, skin);
        c.RoundRect(new Vector2(0.08f, -0.42f), new Vector2(0.41f, 0.35f), 0.2f, skin);
        return c.Done();
    }

    // Shapes in a [-1, 1] square (y up) drawn over each other with an anti-aliased edge.
    private sealed class IconCanvas
    {
        private readonly Texture2D m_Texture;
        /// <summary>
        /// Working copy with straight, not premultiplied, alpha, stored row by row. It starts fully
        /// transparent and reaches the texture only through Done.
        /// </summary>
        private readonly Color[] m_Pixels;
        private readonly int m_Size;
        /// <summary>
        /// Width of one pixel in canvas units: 2 / 128 = 0.015625 for the usual size. Coverage
        /// needs it to keep edges equally sharp at other resolutions.
        /// </summary>
        private readonly float m_Pixel;

        public IconCanvas(string name, int size)
        {
            m_Size = size;
            m_Pixel = 2f / size;
            m_Texture = new Texture2D("ui-" + name, size, size) { FilterMode = FilterMode.Bilinear };
            m_Pixels = new Color[size * size];
        }

        /// <summary>
        /// Like the other shapes, passes Fill a signed distance: negative inside, zero on the
        /// outline, positive outside.
        /// </summary>
        public void Circle(Vector2 centre, float radius, Color color) => Fill(color, p => Vector2.Distance(p, centre) - radius);

        public void Ellipse(Vector2 centre, Vector2 radii, Color color) =>
            Fill(color, p =>
            {
                // Scales the ellipse to a unit circle and multiplies back by the smaller radius.
                // The value is exact only on the outline; near the ends of the long axis it
                // changes more slowly, so the edge there is softer. Both radii must be non-zero.
                var q = (p - centre) / radii;
                return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
            });

        /// <summary>
        /// The given radius is the outer edge and the thickness grows inwards: radius 0.7 with
        /// thickness 0.07 fills distances 0.63 to 0.7.
        /// </summary>
        public void Ring(Vector2 centre, float radius, float thickness, Color color) =>
            Fill(color, p => MathF.Abs(Vector2.Distance(p, centre) - radius + (thickness / 2f)) - (thickness / 2f));

        /// <summary>
        /// The half extents include the rounding: 0.5 by 0.4 with radius 0.08 has a core of 0.42 by
        /// 0.32, and d is measured from that core. The length term handles points beyond the core,
        /// the Min term points within it, and subtracting the radius moves the outline back out.
        /// Keep the radius no larger than the smaller half extent.
        /// </summary>
        public void RoundRect(Vector2 centre, Vector2 half, float radius, Color color) =>
            Fill(color, p =>
            {
                var d = Vector2.Abs(p - centre) - half + new Vector2(radius);
                return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - radius;
            });

        public void Capsule(Vector2 a, Vector2 b, float radius, Color color) =>
            Fill(color, p =>
            {
                var ab = b - a;
                // Projects p onto the segment and clamps to its ends, which is what rounds the
                // caps. The two ends must differ, as a zero length would divide by zero.
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                return Vector2.Distance(p, a + (ab * t)) - radius;
            });

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Polygon(color, a, b, c);

        /// <summary>A convex polygon (either winding).</summary>
        public void Polygon(Color color, params Vector2[] points)
        {
            // The shoelace sum gives twice the signed area, positive for counter-clockwise points
            // with y up. Only its sign is used, to make the edge normals below point outwards for
            // either winding.
            var area = 0f;
            for (var i = 0; i < points.Length; i++)
            {
                var p0 = points[i];
                var p1 = points[(i + 1) % points.Length];
                area += (p0.X * p1.Y) - (p1.X * p0.Y);
            }

            var sign = area >= 0f ? 1f : -1f;
            Fill(color, p =>
            {
                // The distance is the largest of the distances to the edge lines, so a point is
                // inside only when it lies behind all of them; that is why the shape must be
                // convex. Neighbouring points must differ, since a zero-length edge has no
                // direction to normalize.
                var d = float.MinValue;
                for (var i = 0; i < points.Length; i++)
                {
                    var e = points[(i + 1) % points.Length] - points[i];
                    var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                    d = MathF.Max(d, Vector2.Dot(p - points[i], n));
                }

                return d;
            });
        }

        /// <summary>A five-pointed star.</summary>
        public void Star(Vector2 centre, float outer, float inner, Color color)
        {
            // A star is not convex, so it is built from five kites, each made of a tip, the inner
            // points 36 degrees to either side, and the centre. Starting at 90 degrees puts the
            // first tip at the top; the rest follow in steps of 72.
            for (var i = 0; i < 5; i++)
            {
                var a0 = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
                var tip = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer);
                var l = centre + (new Vector2(MathF.Cos(a0 - (MathF.PI / 5f)), MathF.Sin(a0 - (MathF.PI / 5f))) * inner);
                var r = centre + (new Vector2(MathF.Cos(a0 + (MathF.PI / 5f)), MathF.Sin(a0 + (MathF.PI / 5f))) * inner);
                Polygon(color, tip, l, centre, r);
            }
        }

        /// <summary>Cuts a round notch out of what is drawn.</summary>
        public void Erase(Vector2 centre, float radius)
        {
            ForEach((p, i) =>
            {
                var k = Coverage(Vector2.Distance(p, centre) - radius);
                var c = m_Pixels[i];
                // Only alpha is reduced, in proportion to the coverage, so the notch gets the same
                // soft edge as a drawn shape. Shapes drawn later can fill the hole again.
                m_Pixels[i] = c.WithAlpha(c.A * (1f - k));
            });
        }

        /// <summary>
        /// Replaces each pixel with the callback's result without blending. A callback that wants
        /// to leave a pixel alone must return the colour it was given.
        /// </summary>
        public void Shade(Func<Vector2, Color, Color> shade) => ForEach((p, i) => m_Pixels[i] = shade(p, m_Pixels[i]));

        public Texture2D Done()
        {
            var px = m_Texture.Pixels;
            for (var i = 0; i < px.Length; i++)
            {
                px[i] = m_Pixels[i];
            }

            m_Texture.Apply();
            return m_Texture;
        }

        /// <summary>
        /// Blends the colour over what is there, using coverage times the colour's alpha as weight.
        /// Dividing by the resulting alpha keeps colours unpremultiplied: weight 0.5 over an empty
        /// pixel gives the pure colour at alpha 0.5, so soft edges do not darken, while over an
        /// opaque pixel it gives the average of both at alpha 1.
        /// </summary>
        private void Fill(Color color, Func<Vector2, float> distance) =>
            ForEach((p, i) =>
            {
                var k = Coverage(distance(p)) * color.A;
                if (k <= 0f)
                {
                    return;
                }

                var under = m_Pixels[i];
                var a = k + (under.A * (1f - k));
                if (a <= 0f)
                {
                    return;
                }

                m_Pixels[i] = new Color(
                    ((color.R * k) + (under.R * under.A * (1f - k))) / a,
                    ((color.G * k) + (under.G * under.A * (1f - k))) / a,
                    ((color.B * k) + (under.B * under.A * (1f - k))) / a,
                    a);
            });

        /// <summary>
        /// Maps distance to a ramp 1.2 pixels wide centred on the outline: 1 from 0.6 pixels
        /// inside, 0.5 on the outline, 0 from 0.6 pixels outside.
        /// </summary>
        private float Coverage(float signedDistance) => MathUtil.Clamp01(0.5f - (signedDistance / (m_Pixel * 1.2f)));

        private void ForEach(Action<Vector2, int> action)
        {
            for (var y = 0; y < m_Size; y++)
            {
                for (var x = 0; x < m_Size; x++)
                {
                    // Samples the pixel's centre, hence the half. At size 128 the coordinates run
                    // from about -0.992 to 0.992, and row 0 is the bottom one because y points up.
                    var p = new Vector2(((x + 0.5f) * m_Pixel) - 1f, ((y + 0.5f) * m_Pixel) - 1f);
                    action(p, (y * m_Size) + x);
                }
            }
        }
    }
}
