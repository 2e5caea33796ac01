/*
 * Paints square pictures in code for the simulated ads, without image assets. A caller turns an ad
 * unit id into a palette index with PaletteFor, then hands that index to Paint, which computes the
 * pixels from sky to near hill and lays the balls on top. The tables are only read, so the same
 * index gives the same picture each time.
 */
using Engine;

namespace Platform;

/// <summary>
/// The mock creatives of the simulated ads, painted in code: a sky gradient, a sun, rolling hills and a
/// train of numbered-ball colours, in one of a few palettes chosen by the ad unit id.
/// </summary>
internal static class AdArt
{
    public const int Size = 256;

    /// <summary>
    /// AdScreen indexes its title and slogan tables with the same palette number, so a fifth
    /// palette needs a fifth entry in both.
    /// </summary>
    public static readonly (Color Top, Color Bottom, Color Sun, Color Hill, Color HillFar)[] Palettes =
    {
        (new Color(0.36f, 0.22f, 0.78f, 1f), new Color(0.98f, 0.48f, 0.42f, 1f), new Color(1f, 0.86f, 0.35f, 1f), new Color(0.24f, 0.62f, 0.42f, 1f), new Color(0.42f, 0.36f, 0.72f, 1f)),
        (new Color(0.12f, 0.56f, 0.92f, 1f), new Color(0.62f, 0.9f, 1f, 1f), new Color(1f, 0.95f, 0.6f, 1f), new Color(0.35f, 0.75f, 0.3f, 1f), new Color(0.25f, 0.55f, 0.7f, 1f)),
        (new Color(0.95f, 0.42f, 0.2f, 1f), new Color(1f, 0.8f, 0.45f, 1f), new Color(1f, 1f, 0.85f, 1f), new Color(0.72f, 0.38f, 0.22f, 1f), new Color(0.88f, 0.55f, 0.35f, 1f)),
        (new Color(0.05f, 0.12f, 0.3f, 1f), new Color(0.2f, 0.45f, 0.6f, 1f), new Color(0.9f, 0.95f, 1f, 1f), new Color(0.1f, 0.3f, 0.35f, 1f), new Color(0.15f, 0.25f, 0.45f, 1f)),
    };

    private static readonly Color[] m_Balls =
    {
        new(0.98f, 0.36f, 0.36f, 1f), new(1f, 0.7f, 0.2f, 1f), new(0.98f, 0.9f, 0.3f, 1f),
        new(0.35f, 0.85f, 0.45f, 1f), new(0.3f, 0.7f, 1f, 1f), new(0.75f, 0.45f, 1f, 1f),
    };

    /// <summary>
    /// Hashes the id with multiply-by-31 steps, so an id keeps its palette from run to run, which
    /// string.GetHashCode does not promise. For "a" the hash is 17 * 31 + 97 = 624, and 624 % 4
    /// gives palette 0.
    /// </summary>
    public static int PaletteFor(string unitId)
    {
        var h = 17;
        foreach (var c in unitId)
        {
            h = unchecked((h * 31) + c);
        }

        // Masking off the sign bit keeps the index non-negative after overflow; Math.Abs would
        // throw on int.MinValue.
        return (h & int.MaxValue) % Palettes.Length;
    }

    /// <summary>
    /// Later layers paint over earlier ones, so the order sky, sun, far hill, near hill, balls is
    /// also the depth order. The palette must not be negative: its remainder would be too, and the
    /// lookup would throw.
    /// </summary>
    public static Texture2D Paint(int palette)
    {
        var (top, bottom, sun, hill, hillFar) = Palettes[palette % Palettes.Length];
        var t = new Texture2D("AdArt" + palette, Size, Size) { FilterMode = FilterMode.Bilinear };
        var px = t.Pixels;
        for (var y = 0; y < Size; y++)
        {
            // Row 0 is the bottom of the picture.
            var k = y / (float)(Size - 1);
            var sky = Color.Lerp(bottom, top, k);
            for (var x = 0; x < Size; x++)
            {
                var c = sky;
                var sunD = Dist(x, y, 176, 178);
                if (sunD < 34f)
                {
                    c = Color.Lerp(sun, c, Smooth(30f, 34f, sunD));
                }
                else if (sunD < 60f)
                {
                    c = Color.Lerp(c, sun, 0.22f * (1f - ((sunD - 34f) / 26f)));
                }

                var farLine = 104f + (16f * MathF.Sin((x * 0.03f) + 1.3f));
                if (y < farLine)
                {
                    // Smooth gives 0 up to farLine - 2, so the hill is solid there and only its
                    // top two rows blend into the sky.
                    c = Color.Lerp(hillFar, c, Smooth(farLine - 2f, farLine, y));
                }

                var nearLine = 70f + (20f * MathF.Sin((x * 0.022f) - 0.6f)) + (6f * MathF.Sin(x * 0.09f));
                if (y < nearLine)
                {
                    var shade = Color.Lerp(hill * 0.8f, hill, y / MathF.Max(1f, nearLine));
                    shade.A = 1f;
                    c = Color.Lerp(shade, c, Smooth(nearLine - 2f, nearLine, y));
                }

                px[(y * Size) + x] = c;
            }
        }

        // A train of balls riding the near hill.
        for (var i = 0; i < m_Balls.Length; i++)
        {
            var cx = 28 + (i * 38);
            // Same curve as nearLine above, so the two must change together. Lifted by 12 with a
            // radius of 15, a ball sinks about 3 pixels into the hill.
            var cy = 70f + (20f * MathF.Sin((cx * 0.022f) - 0.6f)) + (6f * MathF.Sin(cx * 0.09f)) + 12f;
            Ball(px, cx, (int)cy, 15f, m_Balls[(i + palette) % m_Balls.Length]);
        }

        t.Apply();
        return t;
    }

    private static void Ball(Color32[] px, int cx, int cy, float r, Color color)
    {
        var highlight = Color.Lerp(color, Color.White, 0.55f);
        var rim = color * 0.7f;
        rim.A = 1f;
        for (var y = (int)(cy - r - 2); y <= cy + r + 2; y++)
        {
            for (var x = (int)(cx - r - 2); x <= cx + r + 2; x++)
            {
                if (x < 0 || y < 0 || x >= Size || y >= Size)
                {
                    continue;
                }

                var d = Dist(x, y, cx, cy);
                if (d > r + 1f)
                {
                    continue;
                }

                // The rim colour sets in at 55% of the radius and reaches 0.45 * 1.6 = 72% at the
                // edge.
                var body = Color.Lerp(color, rim, MathUtil.Clamp01((d / r) - 0.55f) * 1.6f);
                var h = Dist(x, y, cx - (r * 0.35f), cy + (r * 0.35f));
                body = Color.Lerp(highlight, body, MathUtil.Clamp01(h / (r * 0.45f)));
                var index = (y * Size) + x;
                Color under = px[index];
                px[index] = Color.Lerp(body, under, Smooth(r - 1f, r + 1f, d));
            }
        }
    }

    private static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    private static float Smooth(float edge0, float edge1, float v)
    {
        var k = MathUtil.Clamp01((v - edge0) / (edge1 - edge0));
        return k * k * (3f - (2f * k));
    }
}
