namespace Engine.Raylib.Text;

/// <summary>Where one rasterised glyph sits in the atlas and how it advances, in pixels of its size bucket.</summary>
internal readonly struct CachedGlyph
{
    public CachedGlyph(int page, int x, int y, int width, int height, float offsetX, float offsetY, float advance)
    {
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Advance = advance;
    }

    /// <summary>Atlas page, or -1 for glyphs with nothing to draw (spaces).</summary>
    public int Page { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>From the pen position to the bitmap's left edge.</summary>
    public float OffsetX { get; }

    /// <summary>From the top of the line to the bitmap's top edge.</summary>
    public float OffsetY { get; }

    public float Advance { get; }

    public bool HasImage => Page >= 0;
}
