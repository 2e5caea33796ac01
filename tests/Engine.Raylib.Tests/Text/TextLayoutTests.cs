/*
 * Checks line breaking and measuring in TextLayout with made-up glyph widths, so the expected
 * numbers follow from counting characters and no font is needed.
 */
using Engine.Raylib.Text;

namespace Engine.Raylib.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>Every character 10 px wide at size 10 (CJK 20 px), line height 1.5 em.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float LineHeightPerEm => 1.5f;

        public float Advance(int codepoint, float size) => (TextLayout.IsCjk(codepoint) ? 2f : 1f) * size;
    }

    /// <summary>
    /// Cuts the text by each line's Start and End, so the expected strings also show that the space
    /// at a break belongs to neither line.
    /// </summary>
    private static string[] Lines(string text, float maxWidth)
    {
        var layout = new TextLayout();
        layout.Build(new FixedMetrics(), text, 10f, maxWidth);
        var result = new string[layout.LineCount];
        for (var i = 0; i < layout.LineCount; i++)
        {
            result[i] = text[layout[i].Start..layout[i].End];
        }

        return result;
    }

    /// <summary>
    /// A width of 0 turns wrapping off, and a line may fill the limit exactly: "hello world" is 11
    /// * 10 = 110 and stays whole at 110. "Lv 你" is 20 + 10 + 20 = 50, so at 50 the last character
    /// moves down.
    /// </summary>
    [Theory]
    [InlineData("hello world", 0f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("hello world", 110f, new[] { "hello world" })]
    [InlineData("a b c d", 30f, new[] { "a b", "c d" })]
    [InlineData("abcdefgh", 30f, new[] { "abc", "def", "gh" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 0f, new[] { "one", "", "two" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("你好世界再见", 80f, new[] { "你好世界", "再见" })]
    [InlineData("你好，世界", 60f, new[] { "你好，", "世界" })]
    [InlineData("Lv 你好", 70f, new[] { "Lv 你好" })]
    [InlineData("Lv 你好", 50f, new[] { "Lv 你", "好" })]
    public void Lines_break_at_spaces_between_cjk_characters_and_inside_words_too_long(string text, float maxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, maxWidth));
    }

    [Fact]
    public void Widths_leave_out_trailing_spaces_and_height_counts_lines()
    {
        var layout = new TextLayout();
        // With its spaces the first line would be 50 wide, but only "ab" counts, giving 20. Two
        // lines of 15 make the height 30.
        layout.Build(new FixedMetrics(), "ab   cd", 10f, 45f);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(20f, layout[0].Width);
        Assert.Equal(20f, layout[1].Width);
        Assert.Equal(20f, layout.Width);
        Assert.Equal(30f, layout.Height);
    }

    [Fact]
    public void Surrogate_pairs_count_as_one_character()
    {
        var layout = new TextLayout();
        layout.Build(new FixedMetrics(), "a\U0001F600b", 10f, 0f);
        // Three code points give 30; counting both surrogate halves would give 40.
        Assert.Equal(30f, layout[0].Width);
    }
}
