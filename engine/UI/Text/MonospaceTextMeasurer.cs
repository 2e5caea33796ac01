namespace Engine;

/// <summary>
/// A fixed-width estimate: narrow characters are half the font size wide, wide (CJK, kana, Hangul,
/// full-width) characters a whole font size; a line is 1.2 font sizes high.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public const float NarrowWidth = 0.5f;
    public const float WideWidth = 1f;
    public const float LineHeightFactor = 1.2f;

    public static MonospaceTextMeasurer Default { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style, object? font)
    {
        var units = 0f;
        foreach (var c in text)
        {
            if (c == '\n' || char.IsLowSurrogate(c))
            {
                continue;
            }

            units += IsWide(c) ? WideWidth : NarrowWidth;
        }

        return units * fontSize;
    }

    public float GetLineHeight(float fontSize, object? font) => fontSize * LineHeightFactor;

    /// <summary>True for characters of the wide East Asian ranges.</summary>
    public static bool IsWide(char c) =>
        c is (>= '\u1100' and <= '\u115F') or (>= '\u2E80' and <= '\uA4CF') or (>= '\uAC00' and <= '\uD7A3')
            or (>= '\uF900' and <= '\uFAFF') or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60')
            or (>= '\uFFE0' and <= '\uFFE6') || char.IsHighSurrogate(c);
}
