/*
 * Checks that RichTextParser strips the tags it knows from a string and fills a list of runs, each
 * giving a stretch of the remaining text and its style. Run positions count characters of the
 * stripped text, not of the source. The last test takes the same markup through a RichLabel, whose
 * layout segments and colours must agree with the runs.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    [Fact]
    public void The_load_display_text_turns_every_character_a_quarter_clockwise()
    {
        // The rotate tag is never closed, so it holds to the end of the text: all five characters
        // of "7/ 25" fall into one run.
        var text = string.Format(CultureInfo.InvariantCulture, "<rotate=-90>{0}/ {1}", 7, 25);
        var runs = new List<RichTextRun>();

        var plain = RichTextParser.Parse(text, runs);

        Assert.Equal("7/ 25", plain);
        var run = Assert.Single(runs);
        Assert.Equal(new RichTextRun(0, 5, 0f, 1f, FontStyle.Normal, false, default, -90f), run);
    }

    [Theory]
    [InlineData("<color=#FF0000>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#f00>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#00FF0080>", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("<color=\"#0000ff\">", 0f, 0f, 1f, 1f)]
    [InlineData("<color=yellow>", 1f, 0.92f, 0.016f, 1f)]
    [InlineData("<COLOR=white>", 1f, 1f, 1f, 1f)]
    public void Colour_tags_colour_their_run_until_closed(string open, float r, float g, float b, float a)
    {
        // The rows cover short hex (f00 equals FF0000), a hex alpha (80 is 128 of 255), quotes,
        // colour names and an upper-case tag name.
        var runs = new List<RichTextRun>();
        var plain = RichTextParser.Parse(open + "+53</color> gold", runs);

        Assert.Equal("+53 gold", plain);
        Assert.Equal(2, runs.Count);
        Assert.True(runs[0].HasColor);
        Assert.Equal(r, runs[0].Color.R, 2);
        Assert.Equal(g, runs[0].Color.G, 2);
        Assert.Equal(b, runs[0].Color.B, 2);
        Assert.Equal(a, runs[0].Color.A, 2);
        // "+53" takes positions 0 to 2, so the uncoloured " gold" starts at 3 with length 5.
        Assert.Equal((0, 3), (runs[0].Start, runs[0].Length));
        Assert.False(runs[1].HasColor);
        Assert.Equal((3, 5), (runs[1].Start, runs[1].Length));
    }

    [Fact]
    public void Tags_nest_and_close_in_order()
    {
        var runs = new List<RichTextRun>();
        var plain = RichTextParser.Parse("<b>a<color=#FF0000>b<size=50%>c</size></color>d</b>e", runs);

        Assert.Equal("abcde", plain);
        // Every letter has a style different from its neighbour's, hence five runs: bold, bold and
        // coloured, the same at half size, bold again, plain.
        Assert.Equal(5, runs.Count);
        Assert.Equal(FontStyle.Bold, runs[0].Style);
        Assert.False(runs[0].HasColor);
        Assert.True(runs[1].HasColor);
        Assert.Equal(0.5f, runs[2].SizeScale);
        Assert.True(runs[2].HasColor);
        Assert.Equal(FontStyle.Bold, runs[3].Style);
        Assert.False(runs[3].HasColor);
        Assert.Equal(FontStyle.Normal, runs[4].Style);
        // A percentage is relative to the size passed in: 0.5 x 30 = 15.
        Assert.Equal(15f, runs[2].ResolveSize(30f));
    }

    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<colour=red>x", "<colour=red>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<size=0>x", "<size=0>x")]
    [InlineData("<rotate=abc>x", "<rotate=abc>x")]
    [InlineData("<>x", "<>x")]
    [InlineData("x</b>y", "xy")]
    [InlineData("<rotate=-90>9/ 10</rotate>!", "9/ 10!")]
    public void Unknown_or_broken_tags_stay_as_text(string source, string expected)
    {
        // Unknown names and bad values stay in the text, whereas a closing tag with nothing open
        // is dropped: "x</b>y" gives "xy".
        var runs = new List<RichTextRun>();
        var plain = RichTextParser.Parse(source, runs);

        Assert.Equal(expected, plain);
        // The run lengths must add up to the plain text, including where a rejected tag became
        // ordinary characters.
        Assert.Equal(plain.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void A_rich_label_lays_out_rotated_segments_in_the_run_colour()
    {
        using var ui = new UiHarness();
        var rt = UiHarness.Rect("lb_capacity", ui.Root, Vector2.Zero, new Vector2(300f, 100f));
        var label = rt.GameObject.AddComponent<RichLabel>(l =>
        {
            l.Text = "<rotate=-90>3/ 10";
            l.Color = new Color(1f, 1f, 1f, 0.5f);
        });

        Assert.Equal("3/ 10", label.PlainText);
        var segments = label.Layout.Segments;
        // Without this check the loop below would pass on an empty layout.
        Assert.NotEmpty(segments.ToArray());
        foreach (var s in segments)
        {
            Assert.Equal(-90f, s.Rotation);
        }

        // Assigning new text must rebuild the layout: the next read shows the new segment, and the
        // old rotation is gone.
        label.Text = "<color=#00FF00>ok</color>";
        var seg = label.Layout.Segments[0];
        Assert.Equal("ok", seg.Text);
        var c = label.GetSegmentColor(seg);
        // The tag supplies red, green and blue, while the label's own alpha of 0.5 still applies.
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), c);
        Assert.Equal(0f, label.Layout.Segments[0].Rotation);
    }
}
