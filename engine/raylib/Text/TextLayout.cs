namespace Engine.Raylib.Text;

/// <summary>
/// Breaks a text into lines: at line breaks, and when a width is given, greedily at spaces or
/// between CJK characters (which need no spaces), splitting a word only when it alone is too wide.
/// The line list is reused, so laying out every frame allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<LayoutLine> m_Lines = new(8);

    public IReadOnlyList<LayoutLine> Lines => m_Lines;

    public int LineCount => m_Lines.Count;

    /// <summary>Widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Line advance in pixels.</summary>
    public float LineHeight { get; private set; }

    public float Height => m_Lines.Count * LineHeight;

    public LayoutLine this[int index] => m_Lines[index];

    /// <param name="maxWidth">Wrap width in pixels; zero or less keeps each paragraph on one line.</param>
    /// <param name="lineSpacing">Multiplier of the font's line height.</param>
    public void Build(IGlyphMetrics metrics, ReadOnlySpan<char> text, float size, float maxWidth, float lineSpacing = 1f)
    {
        m_Lines.Clear();
        Width = 0f;
        LineHeight = size * metrics.LineHeightPerEm * lineSpacing;
        var wrap = maxWidth > 0f;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;   // the current line may end here (exclusive)
        var resumeAt = 0;   // and the next one would start here
        var i = 0;
        while (i < text.Length)
        {
            var at = i;
            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                AddLine(text, lineStart, at, metrics, size);
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }

            if (cp < 32)
            {
                continue;
            }

            var advance = metrics.Advance(cp, size);
            if (IsSpace(cp))
            {
                // Spaces never push a line over; the line may end before them.
                breakAt = at;
                resumeAt = i;
                width += advance;
                continue;
            }

            if (wrap && width + advance > maxWidth && at > lineStart)
            {
                if (IsBreakBefore(cp))
                {
                    breakAt = at;
                    resumeAt = at;
                }

                if (breakAt > lineStart)
                {
                    AddLine(text, lineStart, breakAt, metrics, size);
                    lineStart = resumeAt;
                    width = MeasureRange(text, lineStart, at, metrics, size);
                }
                else
                {
                    // One word wider than the box: split it here.
                    AddLine(text, lineStart, at, metrics, size);
                    lineStart = at;
                    width = 0f;
                }

                breakAt = -1;
            }

            width += advance;
            if (IsBreakAfter(cp))
            {
                breakAt = i;
                resumeAt = i;
            }
        }

        AddLine(text, lineStart, text.Length, metrics, size);
    }

    /// <summary>Ideographs, kana and Hangul may be broken around without spaces.</summary>
    internal static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x2FA1F);

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or '\u3000';

    // Closing punctuation stays on the line before it; opening punctuation goes with what follows.
    private static bool IsBreakBefore(int cp) => IsCjk(cp) && !IsClosing(cp);

    private static bool IsBreakAfter(int cp) => (IsCjk(cp) && !IsOpening(cp)) || cp == '-' || cp == '/';

    private static bool IsClosing(int cp) => cp is '，' or '。' or '、' or '）' or '」' or '』' or '！' or '？' or '：' or '；' or '》' or '】' or 'ー' or '々' or '〉';

    private static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '《' or '【' or '〈';

    private static float MeasureRange(ReadOnlySpan<char> text, int start, int end, IGlyphMetrics metrics, float size)
    {
        var w = 0f;
        var i = start;
        while (i < end)
        {
            var cp = FontAtlas.NextCodepoint(text, ref i);
            if (cp >= 32)
            {
                w += metrics.Advance(cp, size);
            }
        }

        return w;
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int end, IGlyphMetrics metrics, float size)
    {
        // Trailing spaces do not count for alignment.
        var trimmed = end;
        while (trimmed > start && IsSpace(text[trimmed - 1]))
        {
            trimmed--;
        }

        var w = MeasureRange(text, start, trimmed, metrics, size);
        m_Lines.Add(new LayoutLine(start, trimmed, w));
        Width = Math.Max(Width, w);
    }
}
