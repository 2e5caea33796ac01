using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Minimal sound files written byte by byte, so header reading is checked against known lengths.</summary>
internal static class SoundFiles
{
    /// <summary>A 16-bit PCM WAV of silence.</summary>
    public static byte[] Wave(float seconds, int channels = 1, int rate = 8000)
    {
        // The cast drops any partial frame. For example 2.5 s at 8000 Hz is 20000 frames, and with
        // two channels of 2 bytes that is 80000 bytes after the 44-byte header.
        var frames = (int)(seconds * rate);
        var dataSize = frames * channels * 2;
        var bytes = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + dataSize);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        "fmt "u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second, followed by bytes per frame; both must agree with the channel count
        // and the 2-byte samples.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), dataSize);
        // The sample bytes were never written and stay 0, which is silence.
        return bytes;
    }

    /// <summary>The first page of an Ogg Vorbis stream (identification header) and a last page with the stream's frame count.</summary>
    public static byte[] OggVorbis(long frames, int channels, int rate)
    {
        var packet = new byte[30];
        // Packet type 1 marks the Vorbis identification header. The version at bytes 7 to 10 stays
        // 0.
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(12), rate);
        var first = Page(0, packet);
        var last = Page(frames, new byte[10]);
        // The 500 filler bytes keep the pages apart, so a reader has to search for the last one.
        return [.. first, .. new byte[500], .. last];
    }

    /// <summary>
    /// Builds a page with one segment. The length goes into a single byte and must stay below 255,
    /// the value that means the packet continues; the packets here have 30 and 10 bytes. Serial,
    /// sequence and checksum fields stay 0.
    /// </summary>
    private static byte[] Page(long granule, byte[] packet)
    {
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        page[27] = (byte)packet.Length;
        packet.CopyTo(page.AsSpan(28));
        return page;
    }
}
