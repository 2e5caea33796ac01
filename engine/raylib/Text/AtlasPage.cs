using Raylib_cs;

namespace Engine.Raylib.Text;

/// <summary>
/// One texture of the glyph atlas with a shelf packer. Pixels are grey+alpha (white, coverage),
/// kept on the CPU as well so new glyphs are uploaded as one band of rows.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private const int BytesPerPixel = 2;
    private readonly byte[] m_Pixels;
    private readonly List<Shelf> m_Shelves = new();
    private int m_NextShelfY;
    private int m_DirtyMinY = int.MaxValue;
    private int m_DirtyMaxY = -1;
    private RlTexture m_Texture;
    private bool m_Disposed;

    public AtlasPage(int size)
    {
        Size = size;
        m_Pixels = new byte[size * size * BytesPerPixel];
        for (var i = 0; i < m_Pixels.Length; i += BytesPerPixel)
        {
            m_Pixels[i] = 255;
        }

        fixed (byte* p = m_Pixels)
        {
            var image = new RlImage
            {
                Data = p,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            m_Texture = Rl.LoadTextureFromImage(image);
        }

        Rl.SetTextureFilter(m_Texture, TextureFilter.Bilinear);
    }

    public int Size { get; }

    public RlTexture Texture => m_Texture;

    /// <summary>Finds room for a block (padding included by the caller); false when the page is full.</summary>
    public bool TryAllocate(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (width > Size || height > Size)
        {
            return false;
        }

        for (var i = 0; i < m_Shelves.Count; i++)
        {
            var s = m_Shelves[i];
            // A shelf takes blocks up to its height and not much smaller, so space is not wasted.
            if (height <= s.Height && height * 4 >= s.Height * 3 && s.X + width <= Size)
            {
                x = s.X;
                y = s.Y;
                m_Shelves[i] = s with { X = s.X + width };
                return true;
            }
        }

        if (m_NextShelfY + height > Size)
        {
            return false;
        }

        m_Shelves.Add(new Shelf(m_NextShelfY, height, width));
        y = m_NextShelfY;
        m_NextShelfY += height;
        return true;
    }

    /// <summary>Copies an 8-bit coverage bitmap into the page.</summary>
    public void Write(int x, int y, byte* coverage, int width, int height)
    {
        for (var row = 0; row < height; row++)
        {
            var dst = ((y + row) * Size + x) * BytesPerPixel;
            var src = coverage + row * width;
            for (var col = 0; col < width; col++)
            {
                m_Pixels[dst + col * BytesPerPixel + 1] = src[col];
            }
        }

        m_DirtyMinY = Math.Min(m_DirtyMinY, y);
        m_DirtyMaxY = Math.Max(m_DirtyMaxY, y + height - 1);
    }

    /// <summary>Sends the rows written since the last upload to the GPU.</summary>
    public void Upload()
    {
        if (m_DirtyMaxY < m_DirtyMinY || m_Disposed)
        {
            return;
        }

        var rows = m_DirtyMaxY - m_DirtyMinY + 1;
        fixed (byte* p = &m_Pixels[m_DirtyMinY * Size * BytesPerPixel])
        {
            Rl.UpdateTextureRec(m_Texture, new Rectangle(0, m_DirtyMinY, Size, rows), p);
        }

        m_DirtyMinY = int.MaxValue;
        m_DirtyMaxY = -1;
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        Rl.UnloadTexture(m_Texture);
        m_Texture = default;
    }

    private readonly record struct Shelf(int Y, int Height, int X);
}
