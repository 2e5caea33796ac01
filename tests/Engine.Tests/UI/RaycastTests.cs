/*
 * Checks what the pointer hits, and what the renderer receives, on canvases with overlapping
 * graphics. Tests place images by centre offset and size in canvas units, convert a point to
 * screen pixels with ScreenOf, and ask Hit for the top object. Hit rebuilds the draw list each
 * time, so a test can change a property and query the same point again.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class RaycastTests : IDisposable
{
    private readonly UiHarness m_Ui = new();

    public void Dispose() => m_Ui.Dispose();

    [Fact]
    public void The_later_sibling_is_on_top()
    {
        var below = UiHarness.Image("below", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        var above = UiHarness.Image("above", m_Ui.Root, new Vector2(50f, 0f), new Vector2(200f, 200f));

        Assert.Same(above.GameObject, Hit(UiHarness.ScreenOf(above.RectTransform)));
        // The lower image spans -100 to 100 in x and the upper -50 to 150, so 80 units left of the
        // centre only the lower one is there.
        Assert.Same(below.GameObject, Hit(UiHarness.ScreenOf(below.RectTransform, new Vector2(-80f, 0f))));

        // From here the variable names are reversed: "above" is drawn first, and at its centre, x
        // = 50, the two overlap.
        above.RectTransform.SetAsFirstSibling();
        Assert.Same(below.GameObject, Hit(UiHarness.ScreenOf(above.RectTransform)));
    }

    [Fact]
    public void Root_canvases_stack_by_sorting_order_not_creation_order()
    {
        // The canvas with the higher order is created first, so a stack built in creation order
        // would put the wrong image on top.
        var high = m_Ui.CreateCanvas("high", 5);
        var low = m_Ui.CreateCanvas("low", 2);
        var onHigh = UiHarness.Image("onHigh", high.Transform, Vector2.Zero, new Vector2(100f, 100f));
        UiHarness.Image("onLow", low.Transform, Vector2.Zero, new Vector2(100f, 100f));
        UiHarness.Image("onDefault", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f));

        Assert.Same(onHigh.GameObject, Hit(UiHarness.ScreenOf(onHigh.RectTransform)));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_rises_above_a_higher_sibling_canvas()
    {
        var popups = m_Ui.CreateCanvas("popups", 3);
        var popup = UiHarness.Image("popup", popups.Transform, Vector2.Zero, new Vector2(100f, 100f));

        // Inside the order-0 canvas, a nested canvas that sorts itself at 10 goes above the order-3 canvas.
        var holder = UiHarness.Rect("holder", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f));
        var nested = holder.GameObject.AddComponent<Canvas>(c =>
        {
            c.OverrideSorting = true;
            c.SortingOrder = 10;
        });
        // At 60 units against the popup's 100, the badge lies wholly inside the popup's area, so
        // the order alone decides.
        var badge = UiHarness.Image("badge", nested.Transform, Vector2.Zero, new Vector2(60f, 60f));
        var p = UiHarness.ScreenOf(badge.RectTransform);
        Assert.Same(badge.GameObject, Hit(p));

        // Without its own sorting it joins its parent canvas and sits under the popup.
        nested.OverrideSorting = false;
        Assert.Same(popup.GameObject, Hit(p));
    }

    [Fact]
    public void Overlays_are_above_camera_canvases_whatever_their_order()
    {
        // An order of 100 would win if it were compared across render modes; the overlay must come
        // first whatever the number.
        var cameraCanvas = m_Ui.CreateCanvas("camera", 100, RenderMode.ScreenSpaceCamera);
        UiHarness.Image("onCamera", cameraCanvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var onOverlay = UiHarness.Image("onOverlay", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f));

        Assert.Same(onOverlay.GameObject, Hit(UiHarness.ScreenOf(onOverlay.RectTransform)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var below = UiHarness.Image("below", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        var dim = UiHarness.Rect("dim", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        var group = dim.GameObject.AddComponent<CanvasGroup>();
        UiHarness.Image("panel", dim, Vector2.Zero, new Vector2(300f, 300f));
        // The point is the common centre of all the images, so it does not need to be computed
        // again as the groups change.
        var p = UiHarness.ScreenOf(below.RectTransform);
        Assert.Equal("panel", Hit(p)?.Name);

        group.BlocksRaycasts = false;
        Assert.Same(below.GameObject, Hit(p));

        // A group further down that ignores its parents blocks again.
        group.BlocksRaycasts = true;
        var inner = UiHarness.Rect("inner", dim, Vector2.Zero, new Vector2(300f, 300f));
        // Puts the inner image under the panel. It can then be hit only if the panel lets the
        // pointer through while the inner group, ignoring its parent, still blocks.
        inner.SetAsFirstSibling();
        group.BlocksRaycasts = false;
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        UiHarness.Image("innerImage", inner, Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal("innerImage", Hit(p)?.Name);
        // The parent's setting is not written into the inner group, whose own flag stays true.
        Assert.True(innerGroup.BlocksRaycasts);
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_are_skipped()
    {
        var below = UiHarness.Image("below", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        var top = UiHarness.Image("top", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        var p = UiHarness.ScreenOf(top.RectTransform);

        // Four independent ways to drop out of hit testing follow, each undone before the next:
        // the target flag, the component, the object and a scale of zero, which leaves no area to
        // hit.
        top.RaycastTarget = false;
        Assert.Same(below.GameObject, Hit(p));
        top.RaycastTarget = true;
        top.Enabled = false;
        Assert.Same(below.GameObject, Hit(p));
        top.Enabled = true;
        top.GameObject.SetActive(false);
        Assert.Same(below.GameObject, Hit(p));
        top.GameObject.SetActive(true);
        top.RectTransform.LocalScale = Vector3.Zero;
        Assert.Same(below.GameObject, Hit(p));
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_its_rectangle()
    {
        var background = UiHarness.Image("background", m_Ui.Root, Vector2.Zero, new Vector2(700f, 700f));
        var viewport = UiHarness.Rect("viewport", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The viewport covers y from -100 to 100 and the item 50 to 250, leaving a strip from 50
        // to 100. An offset of 80 from the item's centre gives y = 230, which is clipped; -80
        // gives 70, which is inside.
        var item = UiHarness.Image("item", viewport, new Vector2(0f, 150f), new Vector2(200f, 200f));

        // Inside the item but above the viewport: the item is clipped away there.
        Assert.Same(background.GameObject, Hit(UiHarness.ScreenOf(item.RectTransform, new Vector2(0f, 80f))));
        Assert.Same(item.GameObject, Hit(UiHarness.ScreenOf(item.RectTransform, new Vector2(0f, -80f))));
    }

    [Fact]
    public void Hits_follow_rotation_and_scale_of_the_hierarchy()
    {
        var window = UiHarness.Rect("window", m_Ui.Root, Vector2.Zero, new Vector2(400f, 100f));
        var image = window.GameObject.AddComponent<Image>();
        // The window reaches only 50 units up from the centre, so a point 150 up misses. Turned by
        // 90 degrees, its 400 unit side stands upright and reaches 200; scaled by 4 in y, the
        // height reaches 200 as well.
        var p = UiHarness.ScreenOf(m_Ui.Root, new Vector2(0f, 150f));
        Assert.Null(Hit(p));

        window.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Assert.Same(image.GameObject, Hit(p));

        window.LocalEulerAngles = Vector3.Zero;
        window.LocalScale = new Vector3(1f, 4f, 1f);
        Assert.Same(image.GameObject, Hit(p));
    }

    [Fact]
    public void Draw_list_carries_inherited_alpha_and_clip_for_the_renderer()
    {
        var window = UiHarness.Rect("window", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        window.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var panel = UiHarness.Rect("panel", window, Vector2.Zero, new Vector2(200f, 200f));
        panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var maskImage = panel.GameObject.AddComponent<Image>();
        panel.GameObject.AddComponent<Mask>(m => m.ShowMaskGraphic = false);
        var icon = UiHarness.Image("icon", panel, Vector2.Zero, new Vector2(50f, 50f));
        m_Ui.Step();

        var list = m_Ui.UI.DrawList;
        // Only objects with a graphic are listed, so the window adds no entry, and the mask's
        // image keeps its place although it is not drawn.
        Assert.Equal(2, list.Length);
        Assert.Same(maskImage, list[0]);
        Assert.Same(icon, list[1]);
        Assert.False(maskImage.ShouldDraw);
        Assert.True(icon.ShouldDraw);
        // Nested groups multiply: 0.5 times 0.5 gives 0.25, and the draw colour carries the same
        // alpha.
        Assert.Equal(0.25f, icon.InheritedAlpha, 5);
        Assert.Equal(0.25f, icon.DrawColor.A, 5);
        Assert.True(icon.HasClipRect);
        // A mask clips its descendants, not its own graphic.
        Assert.False(maskImage.HasClipRect);

        // The clip is the mask's rectangle: 200 canvas units square at the screen centre.
        var s = m_Ui.Canvas.ScaleFactor;
        var clip = icon.ScreenClipRect;
        Assert.Equal(200f * s, clip.Width, 2);
        // 270 is the middle of a screen 540 pixels wide, and the left edge lies 100 units, times
        // the scale, to its left. With a scale of 0.72 that would be 198, and the width 144.
        Assert.Equal(270f - (100f * s), clip.X, 2);
    }

    /// <summary>
    /// The rebuild must come before the cast, as the tests change the scene between calls without
    /// running a frame. Gives null when no graphic is under the point.
    /// </summary>
    private GameObject? Hit(Vector2 screen)
    {
        var ui = m_Ui.UI;
        ui.Rebuild();
        return ui.RaycastTopmost(screen).GameObject;
    }
}
