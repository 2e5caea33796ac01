/*
 * Turns a code point into its advance width in ems by reading the font file's own bytes. The
 * constructor finds the tables, picks one character map and throws if a needed piece is missing.
 * PerEm then maps the code point to a glyph through Format12 or Format4, reads that glyph's width
 * from hmtx and caches it. The byte array is kept by reference and read on each cache miss, so it
 * must not change afterwards. Lookups write to a plain Dictionary, so they must not run
 * concurrently.
 */
using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>
/// Exact advance widths (in ems) read from a font's cmap and hmtx tables, so text is measured the same
/// at every size and every scale: the rasteriser's advances are rounded to whole pixels of the size drawn.
/// Code points the font lacks measure as the replacement character they are drawn as.
/// </summary>
internal sealed class GlyphAdvances
{
    private const int Replacement = 0xFFFD;
    private readonly byte[] m_Font;
    private readonly int m_Hmtx;
    private readonly int m_MetricCount;
    private readonly float m_UnitsPerEm;
    private readonly int m_Cmap;
    private readonly int m_CmapFormat;
    private readonly Dictionary<int, float> m_Cache = new(1024);

    public GlyphAdvances(byte[] font)
    {
        m_Font = font;
        var head = FontTables.Find(font, "head"u8);
        var hhea = FontTables.Find(font, "hhea"u8);
        m_Hmtx = FontTables.Find(font, "hmtx"u8);
        var cmap = FontTables.Find(font, "cmap"u8);
        if (head < 0 || hhea < 0 || m_Hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("The font file lacks a head, hhea, hmtx or cmap table.");
        }

        m_UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        m_MetricCount = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(hhea + 34));
        (m_Cmap, m_CmapFormat) = PickCmap(font, cmap);
        if (m_UnitsPerEm <= 0 || m_MetricCount == 0 || m_Cmap < 0)
        {
            throw new InvalidDataException("The font file has no usable Unicode character map.");
        }
    }

    /// <summary>Advance of a code point in ems.</summary>
    public float PerEm(int codepoint)
    {
        if (m_Cache.TryGetValue(codepoint, out var a))
        {
            return a;
        }

        var glyph = GlyphIndex(codepoint);
        // Glyph 0 means missing, so the width is taken from the replacement character. Excluding
        // Replacement itself ends the recursion: if the font lacks that too, glyph 0 is measured.
        if (glyph == 0 && codepoint != Replacement)
        {
            a = PerEm(Replacement);
        }
        else
        {
            // Only the first m_MetricCount glyphs have a full 4-byte record; later ones share the
            // last width. With 3 metrics, glyph 10 reads record 2 at byte 8.
            var i = Math.Min(glyph, m_MetricCount - 1);
            a = BinaryPrimitives.ReadUInt16BigEndian(m_Font.AsSpan(m_Hmtx + (i * 4))) / m_UnitsPerEm;
        }

        m_Cache[codepoint] = a;
        return a;
    }

    /// <summary>The glyph of a code point, 0 when the font has none.</summary>
    public int GlyphIndex(int codepoint) => m_CmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);

    private static (int Offset, int Format) PickCmap(byte[] font, int cmap)
    {
        var span = font.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + (i * 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[rec..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(span[(rec + 2)..]);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }

            // The full-range map wins over the basic-plane one.
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }

        // Stays (-1, 0) when no Unicode map has format 4 or 12, which the constructor turns into
        // an exception.
        return (best, bestFormat);
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var span = m_Font.AsSpan();
        var t = m_Cmap;
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(span[(t + 6)..]);
        var ends = t + 14;
        // The extra 2 skips a padding word between the end codes and the start codes; the other
        // arrays follow each other directly, segX2 bytes each.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var ranges = deltas + segX2;
        for (var s = 0; s < segX2; s += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(span[(ends + s)..]);
            if (codepoint > end)
            {
                continue;
            }

            int start = BinaryPrimitives.ReadUInt16BigEndian(span[(starts + s)..]);
            // Segments are sorted by end code, so the first one ending at or after the code point
            // is the only candidate. If it starts later, the code point lies in a gap.
            if (codepoint < start)
            {
                return 0;
            }

            int delta = BinaryPrimitives.ReadInt16BigEndian(span[(deltas + s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(span[(ranges + s)..]);
            if (range == 0)
            {
                // The sum wraps at 16 bits: code 65 with delta -29 is glyph 36.
                return (codepoint + delta) & 0xFFFF;
            }

            // The range value is a byte distance from its own place in the ranges array, hence
            // ranges + s in the sum.
            var at = ranges + s + range + ((codepoint - start) * 2);
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(span[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int Format12(int codepoint)
    {
        var span = m_Font.AsSpan();
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(m_Cmap + 12)..]);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            // Groups are 12-byte records (first code, last code, first glyph) sorted by code,
            // which the binary search relies on.
            var g = m_Cmap + 16 + (mid * 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(span[g..]);
            var end = BinaryPrimitives.ReadUInt32BigEndian(span[(g + 4)..]);
            if ((uint)codepoint < start)
            {
                hi = mid - 1;
            }
            else if ((uint)codepoint > end)
            {
                lo = mid + 1;
            }
            else
            {
                // Glyphs run in step with codes: a group from 0x4E00 at glyph 500 gives 502 for
                // 0x4E02.
                return (int)(BinaryPrimitives.ReadUInt32BigEndian(span[(g + 8)..]) + ((uint)codepoint - start));
            }
        }

        return 0;
    }
}
