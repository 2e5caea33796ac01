/*
 * Turns the raw bytes of a window dump into a packed RGB buffer and answers questions about its
 * colours. Parse is the way in, since the constructor is private: it checks the header, then
 * unpacks each pixel through the colour masks. Share and Centre turn fractions of the frame into
 * pixel bounds with Box and read each pixel there through GetPixel. The buffer is not written
 * again once Parse has filled it, so queries can come in any order.
 */
using System.Buffers.Binary;

namespace Game.Integration.EndToEnd;

/// <summary>
/// A window dump as the X tool writes it (big-endian header, optional colour table, then the pixels in
/// ZPixmap rows), read into RGB so a test can look at what the screen showed.
/// </summary>
internal sealed class XwdImage
{
    /// <summary>
    /// The header is read as 4-byte fields, so a dump needs at least 25 * 4 = 100 bytes before
    /// Parse reads any of them.
    /// </summary>
    private const int HeaderFields = 25;
    private const int ZPixmap = 2;
    private readonly byte[] m_Rgb;

    private XwdImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        m_Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) GetPixel(int x, int y)
    {
        // Rows are packed without padding, three bytes a pixel. The caller keeps x below Width,
        // because a larger x lands in the next row.
        var i = ((y * Width) + x) * 3;
        return (m_Rgb[i], m_Rgb[i + 1], m_Rgb[i + 2]);
    }

    /// <summary>Share of the pixels in a rectangle (fractions of the frame) that pass a colour test.</summary>
    public double Share(Func<int, int, int, bool> test, double left = 0, double top = 0, double right = 1, double bottom = 1)
    {
        var (x0, y0, x1, y1) = Box(left, top, right, bottom);
        var hits = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = GetPixel(x, y);
                if (test(r, g, b))
                {
                    hits++;
                }
            }
        }

        // The divisor of at least 1 makes an empty rectangle give 0 instead of NaN.
        return hits / (double)Math.Max(1, (x1 - x0) * (y1 - y0));
    }

    /// <summary>Centre of the pixels in a rectangle that pass a colour test, or null with fewer than <paramref name="least"/>.</summary>
    public (int X, int Y)? Centre(Func<int, int, int, bool> test, double left, double top, double right, double bottom, int least)
    {
        var (x0, y0, x1, y1) = Box(left, top, right, bottom);
        long sx = 0, sy = 0, n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = GetPixel(x, y);
                if (test(r, g, b))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        // The count is tested before the division, so a least of 1 or more also rules out dividing
        // by zero.
        return n < least ? null : ((int)(sx / n), (int)(sy / n));
    }

    public static XwdImage Parse(byte[] data)
    {
        if (data.Length < HeaderFields * 4)
        {
            throw new InvalidDataException($"a window dump of {data.Length} bytes is too short for its header");
        }

        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4, 4));
        var headerSize = (int)Field(0);
        var format = Field(2);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var msbFirst = Field(7) == 1;
        var bitsPerPixel = (int)Field(11);
        var bytesPerLine = (int)Field(12);
        var (redMask, greenMask, blueMask) = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        if (format != ZPixmap || bitsPerPixel is not (24 or 32))
        {
            throw new InvalidDataException($"window dump in format {format} with {bitsPerPixel} bits a pixel; only true-colour ZPixmap is read");
        }

        // Pixels start after the header and the colour table of 12 bytes an entry: a 100-byte
        // header with 256 colours puts them at 3172.
        var offset = headerSize + (colours * 12);
        // The product is taken as a long so that a large height cannot overflow the check.
        if (data.Length < offset + ((long)bytesPerLine * height))
        {
            throw new InvalidDataException($"window dump of {width} x {height} is cut short at {data.Length} bytes");
        }

        var step = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            // Rows are bytesPerLine apart, which can exceed width * step when the rows are padded.
            var row = offset + (y * bytesPerLine);
            for (var x = 0; x < width; x++)
            {
                var p = data.AsSpan(row + (x * step), step);
                uint value = 0;
                for (var k = 0; k < step; k++)
                {
                    // Bytes 11 22 33 00 (hex) become 00332211 when the least significant comes
                    // first, and 11223300 when the most significant does.
                    value |= (uint)p[msbFirst ? step - 1 - k : k] << (8 * k);
                }

                var o = ((y * width) + x) * 3;
                rgb[o] = Channel(value, redMask);
                rgb[o + 1] = Channel(value, greenMask);
                rgb[o + 2] = Channel(value, blueMask);
            }
        }

        return new XwdImage(width, height, rgb);
    }

    /// <summary>
    /// Moves the masked bits down to zero and scales them to 0-255. With the 10-bit mask 3FF00000
    /// (hex) the shift is 20 and max is 1023, so a field of 512 gives 512 * 255 / 1023 = 127.
    /// </summary>
    private static byte Channel(uint value, uint mask)
    {
        // An empty mask would leave max at 0 and divide by zero below.
        if (mask == 0)
        {
            return 0;
        }

        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        var max = mask >> shift;
        return (byte)(((value & mask) >> shift) * 255 / max);
    }

    /// <summary>
    /// Lower bounds round down and upper bounds, which are exclusive, round up, so partly covered
    /// pixels count: 0.5 to 0.75 of a width of 101 is 50 to 76.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1) Box(double left, double top, double right, double bottom) =>
        ((int)(left * Width), (int)(top * Height), (int)Math.Ceiling(right * Width), (int)Math.Ceiling(bottom * Height));
}
