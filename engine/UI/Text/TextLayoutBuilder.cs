/*
 * Turns a text and its styled runs into the lines and segments of a TextLayout, and measures the
 * size a text would like to have. Build settles the label size, then Produce breaks the text,
 * drops lines that do not fit, aligns the rest and fills the layout. BreakLines does the wrapping
 * for every path, with MeasureSpan and LineHeight giving the box of a line. The scratch buffers
 * are per thread and reused, so the list BreakLines returns is valid only until its next call on
 * the same thread. Runs are expected in text order and to cover the text.
 */
namespace Engine;

/// <summary>Line breaking, best fit and alignment shared by the plain and the rich label.</summary>
internal static class TextLayoutBuilder
{
    /// <summary>
    /// Width of each character, by its index in the text. The array only grows, and BreakLines
    /// writes just the indexes that lie inside a run, so other entries may hold values of an
    /// earlier text.
    /// </summary>
    [ThreadStatic]
    private static float[]? m_Widths;

    /// <summary>
    /// The list BreakLines clears, fills and returns. Copy it before breaking another text if the
    /// old lines are still needed.
    /// </summary>
    [ThreadStatic]
    private static List<(int Start, int End)>? m_Lines;

    internal readonly record struct Settings(
        float FontSize,
        FontStyle Style,
        float LineSpacing,
        HorizontalWrapMode HorizontalOverflow,
        VerticalWrapMode VerticalOverflow,
        TextAnchor Alignment,
        bool BestFit,
        float MinSize,
        float MaxSize,
        object? Font);

    public static void Build(TextLayout layout, string text, List<RichTextRun> runs, Rect rect, in Settings s, ITextMeasurer m)
    {
        // Reset does not touch FontSize, which is why both the empty and the normal path below set
        // it.
        layout.Reset(text);
        var size = s.FontSize;
        if (text.Length == 0)
        {
            layout.FontSize = size;
            return;
        }

        if (s.BestFit)
        {
            // Taking the smaller of the two limits tolerates swapped settings: a minimum of 40
            // with a maximum of 10 gives 10 for both ends. The floor of 1 keeps the size positive.
            var lo = MathF.Max(1f, MathF.Min(s.MinSize, s.MaxSize));
            size = MathF.Max(lo, s.MaxSize);
            // Steps down from the largest size and breaks the whole text again at each try. With
            // limits 18 and 20.5 it tests 20.5, 19.5 and 18.5, then settles on 18 without a test,
            // so the smallest size is used even when the text does not fit.
            while (size > lo && !Fits(text, runs, rect, s, m, size))
            {
                size = MathF.Max(lo, size - 1f);
            }
        }

        layout.FontSize = size;
        Produce(layout, text, runs, rect, s, m, size);
    }

    /// <summary>Width of the widest line when only the text's own line breaks count.</summary>
    public static float PreferredWidth(string text, List<RichTextRun> runs, in Settings s, ITextMeasurer m)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        // An infinite width switches wrapping off, leaving only the line breaks in the text.
        // Spaces at a line's end are already trimmed and do not count.
        var lines = BreakLines(text, runs, s, m, s.FontSize, float.PositiveInfinity);
        var widest = 0f;
        foreach (var (start, end) in lines)
        {
            widest = MathF.Max(widest, MeasureSpan(text, runs, s, m, s.FontSize, start, end));
        }

        return widest;
    }

    /// <summary>Height of all lines when wrapped at <paramref name="width"/> (or not wrapped).</summary>
    public static float PreferredHeight(string text, List<RichTextRun> runs, float width, in Settings s, ITextMeasurer m)
    {
        if (text.Length == 0)
        {
            return 0f;
        }

        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;
        var lines = BreakLines(text, runs, s, m, s.FontSize, wrap);
        var h = 0f;
        foreach (var (start, end) in lines)
        {
            // Spacing scales the last line too, as it does in Produce, so this height and the
            // drawn one agree when no line is dropped.
            h += LineHeight(text, runs, s, m, s.FontSize, start, end) * s.LineSpacing;
        }

        return h;
    }

    /// <summary>
    /// Tests a size against both dimensions. The width still matters when wrapping, because a
    /// single character wider than the rectangle gets a line of its own. The 0.01 margins absorb
    /// rounding.
    /// </summary>
    private static bool Fits(string text, List<RichTextRun> runs, Rect rect, in Settings s, ITextMeasurer m, float size)
    {
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = BreakLines(text, runs, s, m, size, wrap);
        var h = 0f;
        foreach (var (start, end) in lines)
        {
            if (MeasureSpan(text, runs, s, m, size, start, end) > rect.Width + 0.01f)
            {
                return false;
            }

            h += LineHeight(text, runs, s, m, size, start, end) * s.LineSpacing;
        }

        return h <= rect.Height + 0.01f;
    }

    private static void Produce(TextLayout layout, string text, List<RichTextRun> runs, Rect rect, in Settings s, ITextMeasurer m, float size)
    {
        var wrap = s.HorizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var lines = BreakLines(text, runs, s, m, size, wrap);

        // Keep the lines that fit when truncating; the first line always stays.
        var kept = lines.Count;
        var total = 0f;
        // Only kept lines add to the total, because it also drives the vertical alignment. With a
        // height of 50 and three lines of 20, the third would reach 60, so two are kept and the
        // total is 40.
        for (var k = 0; k < lines.Count; k++)
        {
            var adv = LineHeight(text, runs, s, m, size, lines[k].Start, lines[k].End) * s.LineSpacing;
            if (k > 0 && s.VerticalOverflow == VerticalWrapMode.Truncate && total + adv > rect.Height + 0.01f)
            {
                kept = k;
                layout.IsTruncated = true;
                break;
            }

            total += adv;
        }

        // The anchor's number is read as row * 3 + column: 5 gives column 2 (right) and row 1
        // (middle).
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        // Y points up, so lines are placed downwards from this top. In a rectangle from 0 to 100
        // with 40 units of lines, the rows start at 100, 70 and 40.
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - ((rect.Height - total) * 0.5f),
            _ => rect.YMin + total,
        };

        var segments = layout.SegmentList;
        var y = top;
        var widest = 0f;
        var minX = float.MaxValue;
        for (var k = 0; k < kept; k++)
        {
            var (start, end) = lines[k];
            var lineHeight = LineHeight(text, runs, s, m, size, start, end);
            var lineWidth = MeasureSpan(text, runs, s, m, size, start, end);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + ((rect.Width - lineWidth) * 0.5f),
                _ => rect.XMax - lineWidth,
            };

            var first = segments.Count;
            var cursor = x;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                // The part of the run inside this line. A run that spans several lines yields one
                // segment on each, and the cursor only moves right, hence the need for runs in
                // text order.
                var a = Math.Max(start, run.Start);
                var b = Math.Min(end, run.End);
                if (b <= a)
                {
                    continue;
                }

                var runSize = run.ResolveSize(size);
                var style = s.Style | run.Style;
                var w = m.MeasureWidth(text.AsSpan(a, b - a), runSize, style, s.Font);
                var h = m.GetLineHeight(runSize, s.Font);
                // Lowers a smaller run so that all boxes of the line share their bottom edge: with
                // a line top of 100, a line height of 30 and a run height of 20, the segment's top
                // is 90 and its bottom 70.
                segments.Add(new TextSegment(text.Substring(a, b - a), a, cursor, y - (lineHeight - h), w, h, runSize, style, run.HasColor, run.Color, run.Rotation, k));
                cursor += w;
            }

            // A blank line is added as well, with no segments, so that it keeps its place and
            // height.
            layout.LineList.Add(new TextLine(start, end - start, x, y, lineWidth, lineHeight, first, segments.Count - first));
            widest = MathF.Max(widest, lineWidth);
            minX = MathF.Min(minX, x);
            y -= lineHeight * s.LineSpacing;
        }

        layout.Width = widest;
        layout.Height = total;
        layout.Bounds = kept == 0 ? new Rect(rect.XMin, top, 0f, 0f) : new Rect(minX, top - total, widest, total);
    }

    /// <summary>
    /// Measures each run's part of the span as one string, whereas BreakLines adds up single
    /// characters, so the two sums can differ slightly.
    /// </summary>
    private static float MeasureSpan(string text, List<RichTextRun> runs, in Settings s, ITextMeasurer m, float size, int start, int end)
    {
        var w = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var a = Math.Max(start, run.Start);
            var b = Math.Min(end, run.End);
            if (b > a)
            {
                w += m.MeasureWidth(text.AsSpan(a, b - a), run.ResolveSize(size), s.Style | run.Style, s.Font);
            }
        }

        return w;
    }

    private static float LineHeight(string text, List<RichTextRun> runs, in Settings s, ITextMeasurer m, float size, int start, int end)
    {
        var h = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            // An empty span overlaps nothing, so it takes the height of the runs that touch its
            // position. In "a\n\nb" the middle line is (2, 2) and gets the height of the run
            // around it; between two runs the taller wins.
            if (Math.Min(end, run.End) > Math.Max(start, run.Start) || (start == end && start >= run.Start && start <= run.End))
            {
                h = MathF.Max(h, m.GetLineHeight(run.ResolveSize(size), s.Font));
            }
        }

        return h > 0f ? h : m.GetLineHeight(size, s.Font);
    }

    /// <summary>
    /// Greedy wrapping into half-open spans of the text. The last Emit runs unconditionally, so
    /// there is at least one line, and "a\n" gives (0, 1) and an empty (2, 2).
    /// </summary>
    private static List<(int Start, int End)> BreakLines(string text, List<RichTextRun> runs, in Settings s, ITextMeasurer m, float size, float maxWidth)
    {
        var lines = m_Lines ??= new List<(int, int)>();
        lines.Clear();
        var n = text.Length;
        if (m_Widths is null || m_Widths.Length < n)
        {
            m_Widths = new float[Math.Max(64, n * 2)];
        }

        var widths = m_Widths;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var runSize = run.ResolveSize(size);
            var style = s.Style | run.Style;
            for (var i = run.Start; i < run.End; i++)
            {
                widths[i] = text[i] == '\n' ? 0f : m.MeasureWidth(text.AsSpan(i, 1), runSize, style, s.Font);
            }
        }

        var wrap = !float.IsPositiveInfinity(maxWidth);
        var lineStart = 0;
        var width = 0f;
        // The last place where the line may break: breakEnd is where it would end and breakNext
        // where the next one would start. A breakEnd of -1 means there is none yet.
        var breakEnd = -1;
        var breakNext = -1;
        for (var i = 0; i < n; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                Emit(lines, text, lineStart, i);
                lineStart = i + 1;
                width = 0f;
                breakEnd = -1;
                continue;
            }

            var cw = widths[i];
            // Spaces never force a break; they may hang over the edge and are trimmed by Emit.
            // Requiring i > lineStart leaves at least one character on each wrapped line, so the
            // loop moves on even at a width of zero.
            if (wrap && !IsSpace(c) && i > lineStart && width + cw > maxWidth + 0.01f)
            {
                int end;
                int next;
                if (IsBreakAnywhere(c) || IsBreakAnywhere(text[i - 1]))
                {
                    end = i;
                    next = i;
                }
                else if (breakEnd > lineStart)
                {
                    // With characters 10 wide and a limit of 40, "aa bb" overflows at index 4. The
                    // space at 2 set breakEnd to 2 and breakNext to 3, which gives the lines (0,
                    // 2) and (3, 5).
                    end = breakEnd;
                    next = breakNext;
                }
                else
                {
                    // One word longer than the line: break inside it.
                    end = i;
                    next = i;
                }

                Emit(lines, text, lineStart, end);
                lineStart = next;
                while (lineStart < i && IsSpace(text[lineStart]))
                {
                    lineStart++;
                }

                width = 0f;
                breakEnd = -1;
                // The characters carried over to the new line are summed and marked again, so that
                // width and break point describe the new line only.
                for (var k = lineStart; k < i; k++)
                {
                    width += widths[k];
                    Mark(text[k], k, ref breakEnd, ref breakNext);
                }
            }

            width += cw;
            Mark(c, i, ref breakEnd, ref breakNext);
        }

        Emit(lines, text, lineStart, n);
        return lines;
    }

    /// <summary>
    /// A space is dropped at a break, so the line ends before it; a character that may break
    /// anywhere stays on the line, which ends after it.
    /// </summary>
    private static void Mark(char c, int i, ref int breakEnd, ref int breakNext)
    {
        if (IsSpace(c))
        {
            breakEnd = i;
            breakNext = i + 1;
        }
        else if (IsBreakAnywhere(c))
        {
            breakEnd = i + 1;
            breakNext = i + 1;
        }
    }

    private static void Emit(List<(int, int)> lines, string text, int start, int end)
    {
        while (end > start && IsSpace(text[end - 1]))
        {
            end--;
        }

        lines.Add((start, end));
    }

    /// <summary>
    /// U+3000 also lies in the range of IsBreakAnywhere, so Mark has to test for a space first.
    /// </summary>
    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    // Scripts written without spaces may break between any two characters.
    private static bool IsBreakAnywhere(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFF60');
}
