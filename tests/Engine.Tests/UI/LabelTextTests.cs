/*
 * Checks that a Label treats SetText with unchanged characters as no work at all, and that
 * different characters replace both the text and its layout.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class LabelTextTests
{
    [Fact]
    public void Setting_the_characters_already_shown_keeps_the_text_and_its_layout_and_allocates_nothing()
    {
        using var ui = new UiHarness();
        var rt = UiHarness.Rect("lb_gold", ui.Root, Vector2.Zero, new Vector2(300f, 80f));
        var label = rt.GameObject.AddComponent<Label>(l => l.Text = "44.35M");
        var shown = label.Text;
        // Reading the layout now has it computed before the allocation count starts.
        var width = label.Layout.Width;
        Span<char> buffer = stackalloc char[16];
        "44.35M".AsSpan().CopyTo(buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The slice holds the six characters of "44.35M" in separate memory, so the match has
            // to be by content and not by reference.
            label.SetText(buffer[..6]);
            _ = label.Layout.Width;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, label.Text);
        Assert.Equal(width, label.Layout.Width);
    }

    [Theory]
    [InlineData("44.35M", "44.36M")]
    [InlineData("9", "10")]
    [InlineData("1K", "")]
    [InlineData("", "0")]
    public void New_characters_become_the_text_and_are_laid_out_again(string first, string next)
    {
        using var ui = new UiHarness();
        var rt = UiHarness.Rect("lb_gold", ui.Root, Vector2.Zero, new Vector2(300f, 80f));
        var label = rt.GameObject.AddComponent<Label>(l => l.Text = first);
        // Forces a layout of the first text, so that a stale one would be caught below.
        _ = label.Layout;

        label.SetText(next.AsSpan());

        Assert.Equal(next, label.Text);
        Assert.Equal(next, label.Layout.PlainText);
        // Empty text has no segments and any other text here has one, so "1K" to "" must drop to
        // zero.
        Assert.Equal(next.Length == 0 ? 0 : 1, label.Layout.Segments.Length);
    }
}
