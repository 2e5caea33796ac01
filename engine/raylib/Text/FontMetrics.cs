/*
 * Computes a font's line height and ascent as fractions of an em, finding both tables through
 * FontTables.Find and throwing InvalidDataException when one is absent, cut short or gives no
 * positive height.
 */
using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>Vertical metrics read from a TrueType/OpenType file's head and hhea tables (the ones the rasteriser uses).</summary>
internal readonly record struct FontMetrics(float LineHeightPerEm, float AscentPerEm)
{
    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        var headAt = FontTables.Find(font, "head"u8);
        var hheaAt = FontTables.Find(font, "hhea"u8);
        if (headAt < 0 || hheaAt < 0 || headAt + 20 > font.Length || hheaAt + 8 > font.Length)
        {
            throw new InvalidDataException("The font file has no head or hhea table.");
        }

        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(headAt + 18)..]);
        float ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hheaAt + 4)..]);
        float descent = BinaryPrimitives.ReadInt16BigEndian(font[(hheaAt + 6)..]);
        if (unitsPerEm <= 0 || ascent - descent <= 0)
        {
            throw new InvalidDataException("The font file has invalid vertical metrics.");
        }

        // Descent is negative below the baseline, so subtracting it adds its depth: 1000 units per
        // em, ascent 900 and descent -300 give 1.2 and 0.9.
        return new FontMetrics((ascent - descent) / unitsPerEm, ascent / unitsPerEm);
    }
}
