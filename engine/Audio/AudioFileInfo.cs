/*
 * Works out length, channels and sample rate from at most the first and last 64 KiB of the data.
 * FromFile and FromBytes cut these two windows and pass them to Parse, which picks a header reader
 * by signature. WAV is read from the head alone, while Ogg Vorbis takes its format from the head
 * and its length from the tail. Headers that are not accepted give null, but I/O errors in
 * FromFile reach the caller.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Reads length and format from the headers of WAV and Ogg Vorbis data without decoding it, so the silent
/// device can keep time like a real one. Other formats report nothing.
/// </summary>
internal readonly record struct AudioFileInfo(float Length, int Channels, int Frequency)
{
    private const int HeadBytes = 64 * 1024;
    private const int TailBytes = 64 * 1024;

    public static AudioFileInfo? FromFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var head = new byte[(int)Math.Min(HeadBytes, stream.Length)];
        stream.ReadExactly(head);
        // Below 64 KiB the tail is the whole file again, so the windows overlap; an empty file
        // gives two empty arrays and a null result.
        var tailLength = (int)Math.Min(TailBytes, stream.Length);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        stream.ReadExactly(tail);
        return Parse(head, tail);
    }

    public static AudioFileInfo? FromBytes(ReadOnlySpan<byte> data) =>
        Parse(data[..Math.Min(HeadBytes, data.Length)], data[Math.Max(0, data.Length - TailBytes)..]);

    private static AudioFileInfo? Parse(ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail)
    {
        if (head.Length >= 12 && head[..4].SequenceEqual("RIFF"u8) && head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return ParseWave(head);
        }

        if (head.Length >= 27 && head[..4].SequenceEqual("OggS"u8))
        {
            return ParseVorbis(head, tail);
        }

        return null;
    }

    private static AudioFileInfo? ParseWave(ReadOnlySpan<byte> head)
    {
        int channels = 0, rate = 0, blockAlign = 0;
        // Chunks begin after the 12 bytes of "RIFF", size and "WAVE"; each has a 4-byte id and a
        // 4-byte size before its body.
        var at = 12;
        while (at + 8 <= head.Length)
        {
            var id = head.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= head.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(body + 2, 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format chunk must come before the data chunk, because its block size is what
                // turns bytes into frames.
                if (channels < 1 || rate < 1 || blockAlign < 1)
                {
                    return null;
                }

                // Uses the size stated in the chunk header, so the samples need not lie within the
                // head. For example, 176400 bytes in blocks of 4 are 44100 frames, or 1 second at
                // 44100 Hz.
                return new AudioFileInfo((float)((double)(size / (uint)blockAlign) / rate), channels, rate);
            }

            // Chunks are padded to even length: a 5-byte body at 20 puts the next chunk at 26. The
            // sum is a long so that a large size cannot wrap.
            var next = (long)body + size + (size & 1);
            if (next > int.MaxValue)
            {
                return null;
            }

            at = (int)next;
        }

        return null;
    }

    private static AudioFileInfo? ParseVorbis(ReadOnlySpan<byte> head, ReadOnlySpan<byte> tail)
    {
        // The page header is 27 bytes plus a segment table whose entry count is in byte 26; with
        // one segment the packet starts at 28.
        var packet = 27 + head[26];
        if (packet + 16 > head.Length || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return null;
        }

        int channels = head[packet + 11];
        var rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(packet + 12, 4));
        if (channels < 1 || rate < 1)
        {
            return null;
        }

        // The granule position of the last page counts the sample frames of the whole stream.
        for (var i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.Slice(i, 4).SequenceEqual("OggS"u8))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.Slice(i + 6, 8));
                // Pages with no positive position are passed over, and the backward search goes on
                // to an earlier one.
                if (granule > 0)
                {
                    return new AudioFileInfo((float)((double)granule / rate), channels, rate);
                }
            }
        }

        // The format is still known here, so it is returned with length 0 for unknown.
        return new AudioFileInfo(0f, channels, rate);
    }
}
