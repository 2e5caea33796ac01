namespace Engine;

/// <summary>
/// Measures text for layout, in canvas units at a font size given in canvas units. The window backend
/// sets one that uses its font (<see cref="UISystem.TextMeasurer"/>); headless worlds use
/// <see cref="MonospaceTextMeasurer"/> so layouts are the same everywhere.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of text on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, object? font);

    /// <summary>Height of one line of text.</summary>
    float GetLineHeight(float fontSize, object? font);
}
