namespace Engine;

/// <summary>
/// A texture with RGBA32 pixels held in memory, row-major with row 0 at the bottom
/// (pixel (x, y) is at index y × <see cref="Texture.Width"/> + x). Edit the pixels, then call <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color32[] m_Pixels;

    public Texture2D(string name, int width, int height)
        : base(name, width, height)
    {
        m_Pixels = new Color32[width * height];
    }

    /// <summary>The pixel array itself; changes show after <see cref="Apply"/>.</summary>
    public Color32[] Pixels => m_Pixels;

    public Color32 GetPixel(int x, int y) => m_Pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 color) => m_Pixels[Index(x, y)] = color;

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != m_Pixels.Length)
        {
            throw new ArgumentException($"Expected {m_Pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        }

        pixels.CopyTo(m_Pixels);
    }

    public void Fill(Color32 color) => Array.Fill(m_Pixels, color);

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(x < 0 || x >= Width ? nameof(x) : nameof(y), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture.");
        }

        return (y * Width) + x;
    }
}
