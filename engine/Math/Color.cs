/*
 * Does colour arithmetic on float channels and converts to and from hex text, packed integers, HSV
 * and Vector4. Hex text and packed values pass through Color32, which clamps and rounds to 8 bits
 * on the way out, so that round trip can lose precision. Operators and LerpUnclamped do not clamp,
 * so results may leave [0, 1] until Clamped or a packed conversion is used. Being a mutable
 * struct, a copy can be edited without touching its source.
 */
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>A linear RGBA colour with float channels, normally in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f, 1f);

    public static Color Red => new(1f, 0f, 0f, 1f);

    public static Color Green => new(0f, 1f, 0f, 1f);

    public static Color Blue => new(0f, 0f, 1f, 1f);

    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    public static Color Cyan => new(0f, 1f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f, 1f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    public static Color Grey => Gray;

    /// <summary>Fully transparent black.</summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness (Rec. 601 weights).</summary>
    public readonly float Grayscale => (0.299f * R) + (0.587f * G) + (0.114f * B);

    /// <summary>
    /// Alpha is left out; ToHsv uses this as its value channel.
    /// </summary>
    public readonly float MaxColorComponent => MathF.Max(R, MathF.Max(G, B));

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => R,
            1 => G,
            2 => B,
            3 => A,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Colour channel index must be between 0 and 3."),
        };

        set
        {
            switch (index)
            {
                case 0: R = value; break;
                case 1: G = value; break;
                case 2: B = value; break;
                case 3: A = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "Colour channel index must be between 0 and 3.");
            }
        }
    }

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8. Alpha is blended like
    /// the other channels, without weighting the colours by it.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional); alpha is 1 when absent.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        return TryParseHex(hex, out var c) ? c : throw new FormatException($"'{hex}' is not a colour of the form #rrggbb or #rrggbbaa.");
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // On failure the caller receives transparent black along with false.
        color = default;
        if (hex.Length > 0 && hex[0] == '#')
        {
            hex = hex[1..];
        }

        // The length is checked first because the hex parser alone would accept shorter text such
        // as "fff". AllowHexSpecifier permits no sign, spaces or "0x" prefix, so "0x1234" fails
        // despite having six characters.
        if ((hex.Length != 6 && hex.Length != 8) ||
            !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Six digits carry no alpha, so they move up one byte and 0xFF fills the gap: FF8000
        // becomes 0xFF8000FF.
        color = hex.Length == 6 ? FromRgba32((v << 8) | 0xFF) : FromRgba32(v);
        return true;
    }

    /// <summary>Colour from a packed 0xRRGGBBAA value.</summary>
    public static Color FromRgba32(uint rgba) => Color32.FromRgba32(rgba);

    /// <summary>Hue, saturation and value, each in [0, 1], to an opaque colour.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps any finite hue into one turn, then scales it to six sectors. Adding 1 lifts a
        // negative remainder, and the second modulo brings positive ones back below 1: -0.25
        // becomes 0.75, then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        // Within a sector, p is the lowest channel, q falls from v to p and t rises from p to v.
        // With h = 4.5 and s = v = 1, p is 0 and q and t are 0.5, so sector 4 yields (0.5, 0, 1).
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    /// <summary>Hue, saturation and value, each in [0, 1].</summary>
    public readonly void ToHsv(out float h, out float s, out float v)
    {
        var max = MaxColorComponent;
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        v = max;
        // Black would divide by zero here, so its saturation is set to 0.
        s = max <= 0f ? 0f : d / max;
        // Greys have equal channels and no defined hue; returning 0 early also avoids dividing by
        // d = 0 below.
        if (d <= 0f)
        {
            h = 0f;
            return;
        }

        // Exact comparison works because max is a copy of one channel. The offsets 0, 2 and 4
        // centre the branches on red, green and blue; on a tie the earlier branch wins, so (1, 1,
        // 0) gives 1, a sixth of a turn.
        if (max == R)
        {
            h = (G - B) / d;
        }
        else if (max == G)
        {
            h = 2f + ((B - R) / d);
        }
        else
        {
            h = 4f + ((R - G) / d);
        }

        h /= 6f;
        // Hues between magenta and red come out negative in the red branch: (1, 0, 1) gives -1/6,
        // which wraps to 5/6.
        if (h < 0f)
        {
            h += 1f;
        }
    }

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Each channel clamped to [0, 1].</summary>
    public readonly Color Clamped() => new(MathUtil.Clamp01(R), MathUtil.Clamp01(G), MathUtil.Clamp01(B), MathUtil.Clamp01(A));

    /// <summary>Packed 0xRRGGBBAA, channels clamped and rounded.</summary>
    public readonly uint ToRgba32() => ((Color32)this).ToRgba32();

    /// <summary>"#RRGGBBAA" in upper-case hex.</summary>
    public readonly string ToHex() => "#" + ToRgba32().ToString("X8", CultureInfo.InvariantCulture);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too, so halving opaque white leaves alpha at 0.5; use WithAlpha afterwards
    /// to keep opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator *(float k, Color a) => a * k;

    public static Color operator /(Color a, float k) => new(a.R / k, a.G / k, a.B / k, a.A / k);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    public static implicit operator Vector4(Color c) => c.ToVector4();

    public static implicit operator Color(Vector4 v) => FromVector4(v);

    /// <summary>
    /// Compares exactly, with no tolerance, so two colours that print alike may still be unequal.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
