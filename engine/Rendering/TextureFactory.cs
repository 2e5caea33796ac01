using System.Numerics;

namespace Engine;

/// <summary>Small textures generated in code: solid fills, gradients, checkers, soft circles and rounded panels.</summary>
public static class TextureFactory
{
    public static Texture2D Solid(string name, Color color, int width = 4, int height = 4)
    {
        var t = new Texture2D(name, width, height);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>Alternating squares of <paramref name="cellSize"/> pixels; the bottom-left cell takes <paramref name="a"/>.</summary>
    public static Texture2D Checker(string name, int size, int cellSize, Color a, Color b)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var t = new Texture2D(name, size, size) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        Color32 ca = a, cb = b;
        var px = t.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                px[(y * size) + x] = (((x / cellSize) + (y / cellSize)) & 1) == 0 ? ca : cb;
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>A straight gradient: bottom to top when <paramref name="vertical"/>, else left to right.</summary>
    public static Texture2D LinearGradient(string name, int width, int height, Color from, Color to, bool vertical = true)
    {
        var t = new Texture2D(name, width, height);
        var px = t.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var k = vertical ? Fraction(y, height) : Fraction(x, width);
                px[(y * width) + x] = Color.Lerp(from, to, k);
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// A round gradient from <paramref name="center"/> in the middle to <paramref name="edge"/> at the
    /// inscribed circle and beyond; <paramref name="falloff"/> shapes the blend (1 linear, 2 softer centre).
    /// A dark centre fading to transparent makes a blob shadow.
    /// </summary>
    public static Texture2D RadialGradient(string name, int size, Color center, Color edge, float falloff = 1f) =>
        Radial(name, size, (d, half) => Color.Lerp(center, edge, MathF.Pow(MathUtil.Clamp01(d / half), falloff)));

    /// <summary>A filled circle on a transparent ground, with an anti-aliased rim of <paramref name="softness"/> pixels.</summary>
    public static Texture2D Circle(string name, int size, Color color, float softness = 1.5f) =>
        Radial(name, size, (d, half) => color.WithAlpha(color.A * Coverage(half - d, softness)));

    /// <summary>A ring (circle outline) of <paramref name="thickness"/> pixels on a transparent ground.</summary>
    public static Texture2D Ring(string name, int size, Color color, float thickness, float softness = 1.5f) =>
        Radial(name, size, (d, half) =>
            color.WithAlpha(color.A * MathF.Min(Coverage(half - d, softness), Coverage(d - (half - thickness), softness))));

    /// <summary>A filled rectangle with rounded corners of <paramref name="radius"/> pixels on a transparent ground.</summary>
    public static Texture2D RoundedRect(string name, int width, int height, float radius, Color color, float softness = 1.5f)
    {
        var t = new Texture2D(name, width, height);
        var px = t.Pixels;
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        var halfSize = new Vector2(width * 0.5f, height * 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Signed distance to a rounded box, negative inside.
                var p = new Vector2(MathF.Abs(x + 0.5f - halfSize.X), MathF.Abs(y + 0.5f - halfSize.Y));
                var q = p - halfSize + new Vector2(radius);
                var outside = Vector2.Max(q, Vector2.Zero).Length();
                var inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
                var sd = outside + inside - radius;
                px[(y * width) + x] = color.WithAlpha(color.A * Coverage(-sd, softness));
            }
        }

        t.Apply();
        return t;
    }

    // A square texture shaded by each pixel's distance from the centre (and the half size).
    private static Texture2D Radial(string name, int size, Func<float, float, Color> shade)
    {
        var t = new Texture2D(name, size, size);
        var px = t.Pixels;
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = new Vector2(x + 0.5f - half, y + 0.5f - half).Length();
                px[(y * size) + x] = shade(d, half);
            }
        }

        t.Apply();
        return t;
    }

    private static float Fraction(int i, int count) => count <= 1 ? 0f : i / (float)(count - 1);

    // 0 outside, 1 inside, a linear rim of the given width around distance 0.
    private static float Coverage(float insideDistance, float softness) =>
        softness <= 0f ? (insideDistance >= 0f ? 1f : 0f) : MathUtil.Clamp01((insideDistance / softness) + 0.5f);
}
