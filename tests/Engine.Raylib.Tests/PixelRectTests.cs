/*
 * Pins down the pixel arithmetic of PixelRect: overlap, containment, intersection, union and the
 * split round a hole. A rectangle covers its start edge but not its end edge, so one from 0 with
 * width 10 holds pixels 0 to 9 and only touches one starting at 10. Rectangles without a positive
 * width and height are empty and must not count as covering or hiding anything.
 */
using Engine.Raylib.Rendering;
using Engine.Raylib.UI;

namespace Engine.Raylib.Tests;

public sealed class PixelRectTests
{
    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, true)]
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, false)] // side by side
    [InlineData(0, 0, 10, 10, 0, 10, 10, 10, false)] // one above the other
    [InlineData(0, 0, 10, 10, 9, 9, 5, 5, true)] // one pixel shared
    [InlineData(0, 0, 10, 10, 2, 2, 0, 5, false)] // empty inside
    [InlineData(0, 0, 10, 10, 2, 2, 5, 0, false)]
    [InlineData(0, 0, 10, 10, 20, 20, 5, 5, false)]
    public void Rectangles_overlap_only_where_they_share_pixels(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, bool overlap)
    {
        var a = new PixelRect(ax, ay, aw, ah);
        var b = new PixelRect(bx, by, bw, bh);

        // Overlap must not depend on which rectangle is asked, and must agree with whether the
        // intersection has any pixels.
        Assert.Equal(overlap, a.Overlaps(b));
        Assert.Equal(overlap, b.Overlaps(a));
        Assert.Equal(overlap, !a.Intersect(b).IsEmpty);
    }

    [Theory]
    [InlineData(2, 2, 5, 5, true)]
    [InlineData(0, 0, 10, 10, true)] // itself
    [InlineData(5, 5, 6, 2, false)] // past the right edge
    [InlineData(5, 5, 2, 6, false)] // past the top
    [InlineData(-1, 2, 5, 5, false)]
    [InlineData(2, -1, 5, 5, false)]
    [InlineData(20, 20, 5, 5, false)]
    [InlineData(2, 2, 0, 5, false)] // empty: nothing to hide
    public void A_rectangle_contains_another_only_when_every_pixel_of_it_is_inside(int x, int y, int w, int h, bool contains)
    {
        var outer = new PixelRect(0, 0, 10, 10);

        Assert.Equal(contains, outer.Contains(new PixelRect(x, y, w, h)));
        // The default rectangle is empty, so it contains nothing, not even another empty one.
        Assert.False(default(PixelRect).Contains(new PixelRect(x, y, w, h)));
    }

    [Theory]
    [InlineData(2, 3, 4, 5)]
    [InlineData(0, 0, 4, 10)] // along the left edge: nothing below, above or to the left
    [InlineData(3, 3, 7, 7)] // in the top-right corner
    [InlineData(0, 0, 10, 10)] // the whole: nothing round it
    public void The_parts_round_a_hole_cover_the_rest_once(int x, int y, int w, int h)
    {
        var whole = new PixelRect(0, 0, 10, 10);
        var hole = new PixelRect(x, y, w, h);
        var (below, above, left, right) = whole.Around(hole);
        // The hole joins the four parts, so together they should tile the whole. For the hole (2,
        // 3, 4, 5) that is 20 pixels, with the other 80 shared among the parts.
        PixelRect[] parts = [hole, below, above, left, right];

        for (var py = 0; py < 10; py++)
        {
            for (var px = 0; px < 10; px++)
            {
                var pixel = new PixelRect(px, py, 1, 1);
                // A count of 0 would be a gap and 2 a pixel covered twice. Empty parts are left
                // out, as a hole along an edge produces them.
                Assert.Equal(1, parts.Count(p => !p.IsEmpty && p.Contains(pixel)));
            }
        }
    }

    [Fact]
    public void Intersection_and_union_keep_what_both_or_either_cover()
    {
        var a = new PixelRect(0, 0, 10, 10);

        Assert.Equal(new PixelRect(5, 6, 5, 4), a.Intersect(new PixelRect(5, 6, 20, 20)));
        // Rectangles that only touch give the default value itself, not a strip of zero width at x
        // = 10.
        Assert.Equal(default, a.Intersect(new PixelRect(10, 0, 5, 5)));
        Assert.Equal(new PixelRect(0, 0, 25, 30), a.Union(new PixelRect(20, 20, 5, 10)));
        // An empty rectangle adds nothing to a union on either side; otherwise its position would
        // stretch the result out to 50.
        Assert.Equal(a, a.Union(new PixelRect(50, 50, 0, 7)));
        Assert.Equal(a, new PixelRect(50, 50, 3, 0).Union(a));
        Assert.True(new PixelRect(1, 1, 0, 5).IsEmpty);
        Assert.True(new PixelRect(1, 1, 5, -1).IsEmpty);
        Assert.False(new PixelRect(1, 1, 1, 1).IsEmpty);
    }
}
