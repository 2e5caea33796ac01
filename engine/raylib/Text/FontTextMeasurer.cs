namespace Engine.Raylib.Text;

/// <summary>
/// Measures labels with the game font's own advances, so the UI lays text out the way it is drawn.
/// Sizes are em sizes in canvas units; the result does not depend on the screen's scale.
/// </summary>
internal sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontAtlas m_Font;

    public FontTextMeasurer(FontAtlas font)
    {
        m_Font = font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, object? font)
    {
        var ems = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n' || char.IsLowSurrogate(c))
            {
                // A lone low half belongs to the high half measured before it.
                i++;
                continue;
            }

            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp >= 32)
            {
                ems += m_Font.Advances.PerEm(cp);
            }
        }

        return ems * fontSize;
    }

    public float GetLineHeight(float fontSize, object? font) => fontSize * m_Font.LineHeightPerEm;
}
