/*
 * Checks which parts of a kept screen layer ScreenLayerDamage asks to have drawn again. Each frame
 * runs in a fixed order: Frame calls Begin and adds the looks in drawing order, then Compare sets
 * them against the frame before, says whether anything is dirty and leaves the areas in Dirty.
 * Compare also makes the frame the base for the next one, so tests call it even where its result
 * does not matter. Look and Sized build the graphics' states by hand, without drawing anything.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Raylib.UI;

namespace Engine.Raylib.Tests;

public sealed class ScreenLayerDamageTests
{
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void Changed_graphics_dirty_where_they_were_and_are_and_far_apart_areas_stay_apart()
    {
        using var world = new World(new HeadlessBackend(width: Width, height: Height));
        var top = Graphic("top");
        var bottom = Graphic("bottom");
        var still = Graphic("still");
        var damage = new ScreenLayerDamage();
        Frame(damage, Look(top, 10, 900), Look(bottom, 10, 10), Look(still, 300, 400));
        // With no earlier frame to compare with, the whole layer is dirty.
        Assert.True(damage.Compare(Width, Height));
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Dirty.ToArray());

        Frame(damage, Look(top, 10, 900), Look(bottom, 10, 10), Look(still, 300, 400));
        Assert.False(damage.Compare(Width, Height));

        // The top one moved a little, the bottom one changed colour: two areas, the still one's untouched.
        Frame(damage, Look(top, 14, 900), Look(bottom, 10, 10, Color.Red), Look(still, 300, 400));
        Assert.True(damage.Compare(Width, Height));
        // Sorted because the order of the areas is not part of what is checked.
        var areas = damage.Dirty.ToArray().OrderBy(a => a.Y).ToArray();
        // The top area joins the old place, x 10 to 60, with the new one, x 14 to 64, which makes
        // it 54 wide. The recoloured one did not move and keeps its 50.
        Assert.Equal([new PixelRect(10, 10, 50, 40), new PixelRect(10, 900, 54, 40)], areas);

        // Past the bounds of the layer nothing is asked for.
        Frame(damage, Look(top, 14, 900), Look(bottom, 10, 10, Color.Red), Look(still, 300, 4000));
        Assert.True(damage.Compare(Width, Height));
        // The graphic moved to y = 4000, beyond the 960 rows, so only the place it left remains.
        Assert.Equal([new PixelRect(300, 400, 50, 40)], damage.Dirty.ToArray());
    }

    [Fact]
    public void A_different_list_or_too_many_areas_dirty_more_and_never_less()
    {
        using var world = new World(new HeadlessBackend(width: Width, height: Height));
        var graphics = Enumerable.Range(0, 10).Select(i => Graphic("g" + i)).ToArray();
        var damage = new ScreenLayerDamage();
        Frame(damage, graphics.Select((g, i) => Look(g, 10, 10 + (i * 90))).ToArray());
        // Only sets the base for the next frame; the result, the whole layer, is of no interest.
        damage.Compare(Width, Height);

        // Every one of ten changed, far apart: a few areas that do not overlap and cover where each was and is.
        Frame(damage, graphics.Select((g, i) => Look(g, 20, 10 + (i * 90))).ToArray());
        Assert.True(damage.Compare(Width, Height));
        var areas = damage.Dirty.ToArray();
        Assert.InRange(areas.Length, 1, ScreenLayerDamage.MaxAreas);
        for (var i = 0; i < areas.Length; i++)
        {
            for (var j = i + 1; j < areas.Length; j++)
            {
                // Overlapping areas would have their shared pixels drawn twice.
                Assert.False(areas[i].Overlaps(areas[j]), $"{areas[i]} and {areas[j]}");
            }
        }

        for (var i = 0; i < graphics.Length; i++)
        {
            foreach (var spot in new[] { new PixelRect(10, 10 + (i * 90), 50, 40), new PixelRect(20, 10 + (i * 90), 50, 40) })
            {
                // One area must hold the whole spot; a spot split between two areas would fail
                // here.
                Assert.Contains(areas, a => a.Intersect(spot) == spot);
            }
        }

        // The same graphics in another order: the whole layer.
        Frame(damage, graphics.Reverse().Select((g, i) => Look(g, 20, 10 + (i * 90))).ToArray());
        Assert.True(damage.Compare(Width, Height));
        // The same places are covered as before, but each position in the list now holds another
        // graphic, so the looks cannot be compared pair by pair.
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Dirty.ToArray());

        // Lost or resized: the whole layer again, even with nothing changed.
        Frame(damage, graphics.Reverse().Select((g, i) => Look(g, 20, 10 + (i * 90))).ToArray());
        damage.Invalidate();
        Assert.True(damage.Compare(Width, Height));
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Dirty.ToArray());
    }

    [Fact]
    public void Areas_that_a_later_change_bridges_become_one_and_as_many_separate_areas_as_allowed_stay_apart()
    {
        using var world = new World(new HeadlessBackend(width: Width, height: Height));
        // Steps of 100 pixels fit ten graphics of height 40 into the 960 rows. With a MaxAreas
        // above ten the last ones would fall outside the layer and the count below would fail.
        var graphics = Enumerable.Range(0, ScreenLayerDamage.MaxAreas).Select(i => Graphic("g" + i)).ToArray();
        var damage = new ScreenLayerDamage();
        Frame(damage, graphics.Select((g, i) => Look(g, 10, 10 + (i * 100))).ToArray());
        damage.Compare(Width, Height);

        // Exactly as many far-apart changes as areas are kept: each its own.
        Frame(damage, graphics.Select((g, i) => Look(g, 10, 10 + (i * 100), Color.Red)).ToArray());
        Assert.True(damage.Compare(Width, Height));
        Assert.Equal(ScreenLayerDamage.MaxAreas, damage.Dirty.Length);

        // Two apart, then a third touching both: one area over all three.
        var a = Graphic("a");
        var c = Graphic("c");
        var b = Graphic("b");
        // The bridging graphic comes last in the list, so two separate areas already exist when
        // its change is reached.
        Frame(damage, Look(a, 0, 0), Look(c, 90, 0), Look(b, 45, 0));
        damage.Compare(Width, Height);
        Frame(damage, Look(a, 0, 0, Color.Red), Look(c, 90, 0, Color.Red), Look(b, 47, 0, Color.Red));
        Assert.True(damage.Compare(Width, Height));
        // The bridge covers x 45 to 97 over both frames, which overlaps 0 to 50 on the left and 90
        // to 140 on the right, so all three merge into 0 to 140.
        Assert.Equal([new PixelRect(0, 0, 140, 40)], damage.Dirty.ToArray());

        // A change before a different graphic in the list: the whole layer alone.
        Frame(damage, Look(a, 1, 0), Look(b, 100, 0), Look(c, 45, 0));
        Assert.True(damage.Compare(Width, Height));
        // The first graphic's own change is found before the lists part ways; its area must not
        // stay beside the one for the whole layer.
        Assert.Equal([new PixelRect(0, 0, Width, Height)], damage.Dirty.ToArray());
    }

    /// <summary>
    /// Records one frame without comparing it. The order of the looks is the drawing order, which
    /// decides what lies on top.
    /// </summary>
    private static void Frame(ScreenLayerDamage damage, params GraphicLook[] looks)
    {
        damage.Begin();
        foreach (var look in looks)
        {
            damage.Add(look);
        }
    }

    private static Image Graphic(string name) => new GameObject(name, new RectTransform()).AddComponent<Image>();

    // A 50 x 40 pixel graphic whose corner is at (x, y).
    [Theory]
    [InlineData("turns under the panel", false)]
    [InlineData("reaches past the panel", true)]
    [InlineData("was past the panel", true)]
    [InlineData("the panel is drawn before it", true)]
    [InlineData("the panel moved off it", true)]
    [InlineData("hidden changes counted", true)]
    public void A_change_under_a_later_opaque_panel_dirties_nothing_unless_it_shows(string change, bool dirties)
    {
        using var world = new World(new HeadlessBackend(width: Width, height: Height));
        var glow = Graphic("glow");
        var panel = Graphic("panel");
        // With SkipsHidden off, the same change under the panel must be reported.
        var damage = new ScreenLayerDamage { SkipsHidden = change != "hidden changes counted" };
        var window = new PixelRect(100, 200, 300, 400);
        var inside = new PixelRect(150, 300, 200, 200);
        // Sticks out of the panel by 50 pixels on the left, x 50 to 100, while the rectangle above
        // lies wholly within it.
        var past = new PixelRect(50, 300, 200, 200);
        GraphicLook Glow(PixelRect bounds, Color color) => Sized(glow, bounds, color);
        // Opaque tells the comparison which pixels the panel hides; here it is the panel's full
        // bounds and moves along with them.
        GraphicLook Panel(PixelRect at) => Sized(panel, at, Color.White) with { Opaque = at };

        var before = change == "was past the panel" ? past : inside;
        var order = change == "the panel is drawn before it";
        Frame(damage, order ? [Panel(window), Glow(before, Color.White)] : [Glow(before, Color.White), Panel(window)]);
        damage.Compare(Width, Height);

        var after = change == "reaches past the panel" ? past : inside;
        // Moved to x = 260, the panel uncovers the glow from 150 to 260, the 110 pixels expected
        // below.
        var moved = change == "the panel moved off it" ? window with { X = 260 } : window;
        // The glow turns from white to red in each case, so what varies is only whether that
        // change can be seen.
        Frame(damage, order ? [Panel(window), Glow(after, Color.Red)] : [Glow(after, Color.Red), Panel(moved)]);
        Assert.Equal(dirties, damage.Compare(Width, Height));
        if (dirties)
        {
            // Wherever the glow changes and shows is drawn again.
            var shown = change == "the panel moved off it" ? new PixelRect(150, 300, 110, 200) : after;
            // One area has to contain the shown part completely; it may be larger, as when it also
            // takes in the place the glow left.
            Assert.Contains(damage.Dirty.ToArray(), a => a.Contains(shown));
        }
    }

    /// <summary>
    /// The matrix, the local rectangle and the pixel bounds all come from the same rectangle, so
    /// they cannot disagree.
    /// </summary>
    private static GraphicLook Sized(Graphic g, PixelRect bounds, Color color) =>
        new(g, Matrix4x4.CreateTranslation(bounds.X, bounds.Y, 0f), color, 1f, new Rect(0f, 0f, bounds.Width, bounds.Height), false, default, null, 0, 0, 1f, 1f, 0f,
            default, Vector2.Zero, 0f, default, 0f, bounds);

    /// <summary>
    /// Only place and colour can differ between two looks of one graphic, so a reported change
    /// comes from one of these.
    /// </summary>
    private static GraphicLook Look(Graphic g, int x, int y, Color? color = null) =>
        new(g, Matrix4x4.CreateTranslation(x, y, 0f), color ?? Color.White, 1f, new Rect(0f, 0f, 50f, 40f), false, default, null, 0, 0, 1f, 1f, 0f,
            default, Vector2.Zero, 0f, default, 0f, new PixelRect(x, y, 50, 40));
}
