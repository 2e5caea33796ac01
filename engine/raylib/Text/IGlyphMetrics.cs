namespace Engine.Raylib.Text;

/// <summary>Advances of a font, for laying text out (em sizes in pixels).</summary>
internal interface IGlyphMetrics
{
    /// <summary>Line height in ems.</summary>
    float LineHeightPerEm { get; }

    float Advance(int codepoint, float size);
}
