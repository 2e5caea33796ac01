/*
 * Looks up a four-byte tag by scanning the font's table directory in order; the first match wins,
 * and a directory that runs off the end before a match yields -1.
 */
using System.Buffers.Binary;

namespace Engine.Raylib.Text;

/// <summary>Finds tables in a TrueType/OpenType file.</summary>
internal static class FontTables
{
    /// <summary>Byte offset of the table with the tag, or -1.</summary>
    public static int Find(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
        {
            return -1;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 starts at byte 44 and its
            // table offset is at byte 52.
            var rec = 12 + (i * 16);
            if (rec + 16 > font.Length)
            {
                return -1;
            }

            if (font.Slice(rec, 4).SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
                return offset < font.Length ? offset : -1;
            }
        }

        return -1;
    }
}
