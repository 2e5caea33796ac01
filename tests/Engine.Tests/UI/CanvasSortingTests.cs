/*
 * Builds overlapping graphics on several canvases and checks which one the pointer reaches. Most
 * cases turn a graphic's centre into a screen point and pass it to Hit, which rebuilds the draw
 * list before it casts; the dialog case sends taps through the event system instead. Graphics are
 * stacked on purpose at the same centre, so only sorting, enabled state or group flags can decide
 * the winner.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Top-most hits through nested canvases, their sorting and the canvas groups above them.</summary>
public sealed class CanvasSortingTests : IDisposable
{
    private readonly UiHarness m_Ui = new();

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Adds a canvas to a 300 by 300 holder centred in the parent. With overrideSorting on, the
    /// canvas is placed by its own order and not by its position among the parent's graphics.
    /// </summary>
    private static Canvas NestedCanvas(RectTransform parent, string name, int order, bool overrideSorting = true)
    {
        var holder = UiHarness.Rect(name, parent, Vector2.Zero, new Vector2(300f, 300f));
        return holder.GameObject.AddComponent<Canvas>(c =>
        {
            c.OverrideSorting = overrideSorting;
            c.SortingOrder = order;
        });
    }

    [Theory]
    [InlineData(-1, "onOther")]
    [InlineData(0, "onOther")]
    [InlineData(1, "nestedImage")]
    [InlineData(2, "nestedImage")]
    public void A_nested_canvas_competes_with_other_root_canvases_by_its_own_order(int nestedOrder, string expected)
    {
        // Root "other" has order 1; on a tie the nested canvas, found while walking the roots, goes on top.
        var other = m_Ui.CreateCanvas("other", 1);
        UiHarness.Image("onOther", other.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var nested = NestedCanvas(m_Ui.Root, "nested", nestedOrder);
        var image = UiHarness.Image("nestedImage", nested.Transform, Vector2.Zero, new Vector2(100f, 100f));

        // Both images are 100 units square at the centre, so the point lies in both. Order 0 loses
        // to the other root's 1, while order 1 ties with it and wins.
        Assert.Equal(expected, Hit(UiHarness.ScreenOf(image.RectTransform))?.Name);
    }

    [Fact]
    public void A_nested_canvas_sorted_below_its_parent_goes_under_the_parents_graphics()
    {
        var nested = NestedCanvas(m_Ui.Root, "nested", -5);
        var below = UiHarness.Image("nestedImage", nested.Transform, Vector2.Zero, new Vector2(100f, 100f));

        // Created before the nested canvas in hierarchy order, yet above it.
        var onParent = UiHarness.Image("onParent", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        // As first sibling this image would be drawn under the nested one if hierarchy order
        // decided; only the nested canvas's order of -5 puts it on top.
        onParent.RectTransform.SetAsFirstSibling();
        var p = UiHarness.ScreenOf(below.RectTransform);
        Assert.Same(onParent.GameObject, Hit(p));

        // Turning the canvas off merges its graphics back into the parent's order.
        nested.Enabled = false;
        Assert.Same(below.GameObject, Hit(p));
    }

    [Fact]
    public void Canvases_nested_two_deep_sort_on_their_own_and_keep_their_parents_groups()
    {
        var window = UiHarness.Rect("window", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        var group = window.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var outer = NestedCanvas(window, "outer", 3);
        // The orders 3, 5 and 7 are chosen to tell two rules apart: compared by its own 7 the
        // inner canvas beats the root at 5, but confined within the outer canvas's 3 it would
        // lose.
        var inner = NestedCanvas(outer.RectTransform, "inner", 7);
        var deep = UiHarness.Image("deep", inner.Transform, Vector2.Zero, new Vector2(50f, 50f));
        var top = m_Ui.CreateCanvas("top", 5);
        UiHarness.Image("onTop", top.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var p = UiHarness.ScreenOf(deep.RectTransform);

        Assert.Same(deep.GameObject, Hit(p));
        // Sorting on its own does not make a canvas a root: the graphic still reports the harness
        // canvas at the top of its chain, and takes its alpha from the window's group above both
        // nested canvases.
        Assert.Same(m_Ui.Canvas, deep.RootCanvas);
        Assert.Equal(0.5f, deep.InheritedAlpha, 5);

        // Through the nested canvases, the group above still lets the pointer through.
        group.BlocksRaycasts = false;
        Assert.Equal("onTop", Hit(p)?.Name);
    }

    [Fact]
    public void A_group_on_a_nested_canvas_applies_to_its_own_graphics()
    {
        var background = UiHarness.Image("background", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        var nested = NestedCanvas(m_Ui.Root, "nested", 4);
        var group = nested.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        // This image sits on the same object as the canvas and the group, so it shows that the
        // group covers its own object as well as the children.
        var onNested = nested.GameObject.AddComponent<Image>();
        var child = UiHarness.Image("child", nested.Transform, Vector2.Zero, new Vector2(50f, 50f));
        var p = UiHarness.ScreenOf(child.RectTransform);

        Assert.Same(background.GameObject, Hit(p));
        group.BlocksRaycasts = true;
        Assert.Same(child.GameObject, Hit(p));
        // The child reaches 25 units from the centre and the nested canvas's own image 150, so a
        // point 100 units to the right hits only the latter and the background, which lies
        // beneath.
        Assert.Same(onNested.GameObject, Hit(UiHarness.ScreenOf(child.RectTransform, new Vector2(100f, 0f))));
    }

    [Fact]
    public void A_non_interactable_group_still_catches_the_pointer_so_nothing_below_is_clicked()
    {
        var clicks = new List<string>();
        UiHarness.Button("btnBelow", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f), () => clicks.Add("below"));
        var dialog = NestedCanvas(m_Ui.Root, "dialog", 10);
        // Interactable and BlocksRaycasts act separately: the first disables the button, the
        // second decides whether the pointer stops here. Only the first is off at the start, so
        // the tap is swallowed.
        var group = dialog.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        var ok = UiHarness.Button("btnOK", dialog.RectTransform, Vector2.Zero, new Vector2(200f, 100f), () => clicks.Add("ok"));
        var p = UiHarness.ScreenOf(ok.RectTransform);

        m_Ui.Tap(p);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, ok.CurrentSelectionState);
        Assert.True(m_Ui.EventSystem.IsPointerOverGameObject());

        // Letting raycasts through too: the button below takes the click.
        group.BlocksRaycasts = false;
        m_Ui.Tap(p);
        // The list is not cleared between taps, so each later check also proves that the earlier
        // taps added nothing more.
        Assert.Equal(new[] { "below" }, clicks);

        group.BlocksRaycasts = true;
        group.Interactable = true;
        m_Ui.Tap(p);
        Assert.Equal(new[] { "below", "ok" }, clicks);
    }

    [Fact]
    public void Disabled_or_inactive_root_canvases_take_no_hits()
    {
        var image = UiHarness.Image("image", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f));
        var p = UiHarness.ScreenOf(image.RectTransform);
        Assert.Same(image.GameObject, Hit(p));

        // The two switches are tested apart, the component first and then its object. Each is
        // turned back on before the next step, so a null result has one cause.
        m_Ui.Canvas.Enabled = false;
        Assert.Null(Hit(p));
        m_Ui.Canvas.Enabled = true;
        m_Ui.Canvas.GameObject.SetActive(false);
        Assert.Null(Hit(p));
        m_Ui.Canvas.GameObject.SetActive(true);
        Assert.Same(image.GameObject, Hit(p));
    }

    [Fact]
    public void Raycast_all_lists_every_graphic_under_the_pointer_top_most_first()
    {
        var popups = m_Ui.CreateCanvas("popups", 2);
        UiHarness.Image("a", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f));
        UiHarness.Image("b", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        UiHarness.Image("c", popups.Transform, Vector2.Zero, new Vector2(100f, 100f));
        // RaycastAll is called directly here and not through Hit, so the list has to be brought up
        // to date first.
        m_Ui.UI.Rebuild();

        var results = new List<RaycastResult>();
        m_Ui.UI.RaycastAll(UiHarness.ScreenOf(m_Ui.Root), results);

        Assert.Equal(new[] { "c", "b", "a" }, results.Select(r => r.GameObject!.Name));
        // A higher DrawOrder means drawn later, hence nearer the viewer; the results run from high
        // to low.
        Assert.True(results[0].DrawOrder > results[1].DrawOrder);
    }

    /// <summary>
    /// Rebuilds first so that changes made since the last call count, then returns the object on
    /// top, or null when nothing is hit.
    /// </summary>
    private GameObject? Hit(Vector2 screen)
    {
        var ui = m_Ui.UI;
        ui.Rebuild();
        return ui.RaycastTopmost(screen).GameObject;
    }
}
