/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size delta into a
 * rectangle and a local position, and how changes made elsewhere feed back into those values.
 * Tests build a small parent and child tree with NewRect, set the layout values, then read the
 * result back and compare it by hand-computed numbers, mostly through AssertNear. Rectangles are
 * centred on their pivot by default, so a 400 x 300 parent spans -200 to 200 and -150 to 150, and
 * most expected values follow from that. One world per test holds the engine state and is disposed
 * afterwards.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each data row, so no case sees
    /// objects left in the world by another.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend()) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    // Parent 400 x 300 with its pivot at (ppx, ppy); child anchors, pivot, anchored position and size delta;
    // expected child rect size and local position of its pivot.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 100f, 50f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 380f, 280f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 100f, 50f, -190f, -130f)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 100f, 50f, 190f, 140f)]
    [InlineData(0.5f, 0.5f, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 400f, 80f, 0f, 150f)]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 1f, 0f, 0.5f, 5f, 0f, 120f, -40f, 120f, 260f, -195f, 0f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 100f, 100f, 200f, 150f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 300f, 0f, 0f)]
    [InlineData(1f, 1f, 0.25f, 0.5f, 0.75f, 0.5f, 0.5f, 0.5f, 0f, 30f, 0f, 40f, 200f, 40f, -200f, -120f)]
    public void Anchors_pivot_and_size_place_the_child_in_the_parent_rectangle(
        float ppx, float ppy,
        float minX, float minY, float maxX, float maxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY,
        float width, float height, float localX, float localY)
    {
        // Row three as an example: the parent spans -200..200 by -150..150, both anchors sit on
        // its bottom-left corner (-200, -150), and the anchored position (10, 20) puts the child's
        // pivot at (-190, -130).
        var parent = NewRect("parent");
        parent.Pivot = new Vector2(ppx, ppy);
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = NewRect("child", parent);
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivX, pivY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(sdX, sdY);

        // Size is the anchor span times the parent's size, plus the size delta. In row two the
        // anchors span the whole parent, so 400 - 20 = 380 and 300 - 20 = 280.
        AssertNear(new Vector2(width, height), child.Rect.Size);
        // The rectangle is measured from the child's own pivot, so its lower corner lies at minus
        // pivot times size.
        AssertNear(new Vector2(-pivX * width, -pivY * height), child.Rect.Position);
        // The last row moves the parent's pivot to its top-right corner, so the parent spans
        // -400..0 by -300..0. The anchors then cover x -300..-100 with the middle at -200, and y
        // is -150 + 30 = -120.
        AssertNear(new Vector2(localX, localY), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Offsets_move_the_corners_against_the_anchors()
    {
        var parent = NewRect("parent");
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = NewRect("child", parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Each offset is the distance of one corner from its anchor. The corners land at (-190,
        // -130) and (170, 110), which gives a size of 360 x 240 with the middle at (-10, -10).
        child.OffsetMin = new Vector2(10f, 20f);
        child.OffsetMax = new Vector2(-30f, -40f);

        AssertNear(new Vector2(360f, 240f), child.Rect.Size);
        AssertNear(new Vector2(-10f, -10f), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        // Reading both offsets back shows that setting the upper one did not shift the lower one,
        // although both feed the same position and size delta.
        AssertNear(new Vector2(10f, 20f), child.OffsetMin);
        AssertNear(new Vector2(-30f, -40f), child.OffsetMax);
    }

    [Fact]
    public void Size_with_current_anchors_and_inset_from_an_edge()
    {
        var parent = NewRect("parent");
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = NewRect("child", parent);
        child.AnchorMin = new Vector2(0f, 0.5f);
        child.AnchorMax = new Vector2(1f, 0.5f);
        // The anchors already span the 400 wide parent, so a width of 150 has to be stored as a
        // size delta of 150 - 400 = -250.
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150f);
        Assert.Equal(150f, child.Rect.Width, 3);
        Assert.Equal(-250f, child.SizeDelta.X, 3);

        // The inset call moves both vertical anchors to the chosen edge, so the earlier 0.5 is
        // replaced by 1.
        child.SetInsetAndSizeFromParentEdge(RectEdge.Top, 10f, 50f);
        Assert.Equal(1f, child.AnchorMin.Y);
        Assert.Equal(1f, child.AnchorMax.Y);
        Assert.Equal(50f, child.Rect.Height, 3);

        // Top edge of the parent is at 150; the child's top sits 10 below it.
        var corners = new Vector3[4];
        child.GetLocalCorners(corners);
        Assert.Equal(140f, child.LocalPosition.Y + corners[1].Y, 3);
    }

    [Fact]
    public void Resizing_a_parent_relays_out_stretched_children_and_their_children()
    {
        var parent = NewRect("parent");
        parent.SizeDelta = new Vector2(400f, 300f);
        var panel = NewRect("panel", parent);
        panel.Stretch();
        panel.OffsetMin = new Vector2(20f, 20f);
        panel.OffsetMax = new Vector2(-20f, -20f);
        var corner = NewRect("corner", panel);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(30f, 30f);

        // The parent is resized only after the whole tree is set up, so the numbers below can come
        // only from a new layout. The panel keeps its 20 unit margins: 800 - 40 = 760 and 600 - 40
        // = 560.
        parent.SizeDelta = new Vector2(800f, 600f);

        AssertNear(new Vector2(760f, 560f), panel.Rect.Size);
        var world = new Vector3[4];
        corner.GetWorldCorners(world);
        // Index 2 is the top-right corner. The panel now reaches (380, 280) from the centre, and
        // the nested rect is pinned there by anchors and pivot of one, so it must have followed
        // the panel's new size.
        AssertNear(new Vector2(380f, 280f), new Vector2(world[2].X, world[2].Y));
    }

    [Fact]
    public void Moving_the_transform_directly_updates_the_anchored_position()
    {
        var parent = NewRect("parent");
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = NewRect("child", parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10f, 10f);

        // The anchor is the parent's bottom-left corner at (-200, -150), so a pivot at the origin
        // is (200, 150) away from it.
        child.LocalPosition = new Vector3(0f, 0f, 0f);

        AssertNear(new Vector2(200f, 150f), child.AnchoredPosition);

        // The new anchored position survives a parent resize relative to the anchor.
        parent.SizeDelta = new Vector2(600f, 300f);
        Assert.Equal(-300f + 200f, child.LocalPosition.X, 3);
    }

    [Fact]
    public void Scale_and_rotation_apply_to_the_world_corners()
    {
        var parent = NewRect("parent");
        parent.SizeDelta = new Vector2(400f, 300f);
        var child = NewRect("child", parent);
        child.SizeDelta = new Vector2(100f, 50f);
        // Scaling works around the pivot: half of 100 x 50 is (50, 25), doubled to (100, 50) on
        // either side.
        child.LocalScale = new Vector3(2f, 2f, 1f);
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        AssertNear(new Vector2(-100f, -50f), new Vector2(corners[0].X, corners[0].Y));
        AssertNear(new Vector2(100f, 50f), new Vector2(corners[2].X, corners[2].Y));

        // The scale goes back to one so that the corners below show the rotation alone.
        child.LocalScale = Vector3.One;
        child.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        child.GetWorldCorners(corners);

        // A quarter turn counter-clockwise takes the bottom-left corner (-50, -25) to (25, -50).
        AssertNear(new Vector2(25f, -50f), new Vector2(corners[0].X, corners[0].Y));
    }

    [Fact]
    public void Reparenting_keeps_local_values_or_the_world_position()
    {
        var a = NewRect("a");
        a.SizeDelta = new Vector2(400f, 300f);
        var b = NewRect("b");
        b.SizeDelta = new Vector2(200f, 100f);
        b.LocalPosition = new Vector3(1000f, 0f, 0f);
        var child = NewRect("child", a);
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(50f, 50f);

        // With false the anchored position is kept and the child moves in the world: the left edge
        // of b is at 1000 - 100 = 900, plus 50 gives 950.
        child.SetParent(b, false);
        AssertNear(new Vector2(50f, 50f), child.AnchoredPosition);
        Assert.Equal(1000f - 100f + 50f, child.Position.X, 3);

        // Must be read before the next call, which has to keep this world position and rewrite the
        // anchored position instead. The anchor in a is at (-200, -150), hence the 200 and 150
        // added below.
        var before = child.Position;
        child.SetParent(a, true);
        AssertNear(new Vector2(before.X, before.Y), new Vector2(child.Position.X, child.Position.Y));
        AssertNear(new Vector2(before.X + 200f, before.Y + 150f), child.AnchoredPosition);
    }

    [Fact]
    public void A_plain_transform_is_replaced_when_a_ui_component_is_added()
    {
        var parent = NewRect("parent");
        var go = new GameObject("plain");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(5f, 6f, 0f);

        go.AddComponent<Image>();

        // Transform is read again from the object because adding the component swaps the instance.
        // With the anchors in the parent's centre, the old local position (5, 6) carries over as
        // the anchored position unchanged.
        var rt = Assert.IsType<RectTransform>(go.Transform);
        Assert.Same(parent, rt.Parent);
        AssertNear(new Vector2(5f, 6f), rt.AnchoredPosition);
    }

    /// <summary>
    /// The transform is created first and handed to the game object, which is reachable through it
    /// afterwards. Parenting with false leaves the default local values as they are, and a null
    /// parent leaves the rect at the root.
    /// </summary>
    private static RectTransform NewRect(string name, Transform? parent = null)
    {
        var rt = new RectTransform();
        _ = new GameObject(name, rt);
        if (parent is not null)
        {
            rt.SetParent(parent, false);
        }

        return rt;
    }

    /// <summary>
    /// Compares by distance, so the errors in x and y together must stay below 0.001.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
