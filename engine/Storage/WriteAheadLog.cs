using System.Buffers.Binary;
using System.Globalization;

namespace Engine;

/// <summary>
/// Reads a SQLite write-ahead log the way SQLite's recovery does, to find damage that recovery would
/// silently cut off: SQLite stops at the first frame that does not check out and drops every commit after it.
/// </summary>
internal static class WriteAheadLog
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint Magic = 0x377f0682;
    private const uint Version = 3007000;

    /// <summary>
    /// Why SQLite would lose commits of this log, or null when it would read all of them. A torn frame at the
    /// end (a process killed while writing) loses nothing that was committed and is not damage.
    /// </summary>
    internal static string? FindDamage(ReadOnlySpan<byte> log)
    {
        if (log.Length == 0)
        {
            return null;
        }

        if (log.Length < HeaderSize)
        {
            return "the write-ahead log is shorter than its header";
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(log);
        var version = BinaryPrimitives.ReadUInt32BigEndian(log[4..]);
        var pageSize = BinaryPrimitives.ReadUInt32BigEndian(log[8..]);
        var bigEndian = (magic & 1) == 1;
        uint s0 = 0;
        uint s1 = 0;
        Checksum(log[..24], bigEndian, ref s0, ref s1);
        var headerValid = (magic & ~1u) == Magic
            && version == Version
            && pageSize >= 512 && pageSize <= 65536 && (pageSize & (pageSize - 1)) == 0
            && s0 == BinaryPrimitives.ReadUInt32BigEndian(log[24..])
            && s1 == BinaryPrimitives.ReadUInt32BigEndian(log[28..]);
        if (!headerValid)
        {
            // SQLite ignores a log whose header does not check out, frames and all.
            return log.Length > HeaderSize ? "the write-ahead log header is damaged" : null;
        }

        var salt1 = BinaryPrimitives.ReadUInt32BigEndian(log[16..]);
        var salt2 = BinaryPrimitives.ReadUInt32BigEndian(log[20..]);
        var frameSize = FrameHeaderSize + (int)pageSize;
        var firstBad = -1;
        for (var (frame, offset) = (0, HeaderSize); offset + frameSize <= log.Length; frame++, offset += frameSize)
        {
            var header = log.Slice(offset, FrameHeaderSize);
            var page = BinaryPrimitives.ReadUInt32BigEndian(header);
            var commit = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
            var stored0 = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
            var stored1 = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
            var c0 = s0;
            var c1 = s1;
            Checksum(header[..8], bigEndian, ref c0, ref c1);
            Checksum(log.Slice(offset + FrameHeaderSize, (int)pageSize), bigEndian, ref c0, ref c1);
            var valid = page != 0
                && BinaryPrimitives.ReadUInt32BigEndian(header[8..]) == salt1
                && BinaryPrimitives.ReadUInt32BigEndian(header[12..]) == salt2
                && c0 == stored0 && c1 == stored1;

            if (!valid && firstBad < 0)
            {
                firstBad = frame;
            }
            else if (valid && firstBad >= 0 && commit != 0)
            {
                // A commit of this log generation past the break: recovery would drop it.
                return "the write-ahead log is damaged at frame "
                    + (firstBad + 1).ToString(CultureInfo.InvariantCulture)
                    + " and committed frames follow it";
            }

            // Each frame's sum continues from the one its predecessor stored, so later frames can be
            // checked even after a damaged one.
            s0 = stored0;
            s1 = stored1;
        }

        return null;
    }

    private static void Checksum(ReadOnlySpan<byte> data, bool bigEndian, ref uint s0, ref uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            uint x0;
            uint x1;
            if (bigEndian)
            {
                x0 = BinaryPrimitives.ReadUInt32BigEndian(data[i..]);
                x1 = BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]);
            }
            else
            {
                x0 = BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
                x1 = BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            }

            unchecked
            {
                s0 += x0 + s1;
                s1 += x1 + s0;
            }
        }
    }
}
