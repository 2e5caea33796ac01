/*
 * Checks how ScrollRect answers drags, wheel turns, releases and direct position changes by
 * driving a headless UI frame by frame and reading back the content's AnchoredPosition.
 * CreateScroll hangs the content from the view's top-left corner, so Y grows from 0 as a list
 * scrolls down and X falls below 0 as a row scrolls right. CreateNested puts a sideways row inside
 * a vertical page, and Hit finds the object that would take a drag at a point. The pointer helpers
 * each run a frame, and xUnit builds a new instance, and so a new world, for each test case.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    // At the reference resolution one canvas unit is one pixel, which keeps the numbers readable.
    private readonly UiHarness m_Ui = new(750, 1334);

    public void Dispose() => m_Ui.Dispose();

    /// <summary>A scroll rect with a 300 x 300 masked viewport and content hung from its top-left corner.</summary>
    private static ScrollRect CreateScroll(Transform parent, string name, Vector2 position, Vector2 contentSize, bool horizontal, bool vertical, ScrollMovementType movement = ScrollMovementType.Elastic, Vector2? viewSize = null)
    {
        var view = UiHarness.Image(name, parent, position, viewSize ?? new Vector2(300f, 300f));
        view.GameObject.AddComponent<RectMask2D>();
        var content = UiHarness.Rect(name + "Content", view.RectTransform, Vector2.Zero, contentSize);
        // UiHarness.Rect centres the anchors and the pivot, so all three move to the top-left
        // corner here. AnchoredPosition then reads directly as the scroll offset: 1000 units of
        // content in a 300 unit view run from Y = 0 at the top to Y = 700 at the bottom.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        return view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = horizontal;
            s.Vertical = vertical;
            s.MovementType = movement;
        });
    }

    private static Vector2 Centre(ScrollRect s) => UiHarness.ScreenOf(s.ViewRect);

    [Fact]
    public void A_drag_moves_the_content_by_the_pointer_travel_after_the_threshold()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true);
        // With inertia on, the five frames stepped after the release could carry the content
        // beyond the distance checked below.
        scroll.Inertia = false;
        var p = Centre(scroll);

        m_Ui.Press(p);
        m_Ui.Move(p + new Vector2(0f, 40f));
        Assert.True(scroll.IsDragging);
        m_Ui.Move(p + new Vector2(30f, 160f));
        m_Ui.Release(p + new Vector2(30f, 160f));
        m_Ui.Step(5);

        // The drag starts where the pointer crossed the threshold; the locked axis does not move.
        Assert.False(scroll.IsDragging);
        // The first move spends 40 on crossing the threshold, so of 160 units of travel the
        // content follows 160 - 40 = 120.
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X);
    }

    /// <summary>
    /// The drag covers 20 units a frame, so the list is still moving when the pointer lifts. From
    /// then on the speed has to fall from frame to frame until it is exactly zero, and the content
    /// must stay put afterwards.
    /// </summary>
    [Fact]
    public void Released_drags_carry_on_with_inertia_that_decays_to_a_stop()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 4000f), false, true);
        var p = Centre(scroll);
        m_Ui.Drag(p, p + new Vector2(0f, 100f), steps: 5);
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        var previousSpeed = scroll.Velocity.Y;
        Assert.True(previousSpeed > 100f, $"speed at release {previousSpeed}");

        var frames = 0;
        // The cap of 600 frames, ten seconds at 60 frames a second, keeps a speed that does not
        // reach zero from hanging the test.
        while (scroll.Velocity.Y != 0f && frames < 600)
        {
            m_Ui.Step();
            frames++;
            Assert.True(scroll.Velocity.Y < previousSpeed, "the speed must fall every frame");
            previousSpeed = scroll.Velocity.Y;
        }

        // An upper bound of 599 fails when the loop ended at its cap instead of at zero speed; the
        // lower bound of 30 rejects a stop that comes too abruptly.
        Assert.InRange(frames, 30, 599);
        var coasted = scroll.Content.AnchoredPosition.Y - atRelease;
        Assert.True(coasted > 10f, $"coasted {coasted}");
        // Ten more frames show that zero speed really means rest and that nothing moves the
        // content later.
        m_Ui.Step(10);
        Assert.Equal(atRelease + coasted, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Without_inertia_the_content_stops_on_release()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 4000f), false, true);
        scroll.Inertia = false;
        var p = Centre(scroll);
        m_Ui.Drag(p, p + new Vector2(0f, 100f), steps: 5);
        // Read after the release frame, so the ten frames that follow must add nothing, not even a
        // rounding difference: the comparison has no tolerance.
        var atRelease = scroll.Content!.AnchoredPosition.Y;
        m_Ui.Step(10);

        Assert.Equal(atRelease, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    /// <summary>
    /// One wheel unit moves the content by 40 units against the sign of the wheel, and fractions
    /// scale with it: 2.5 gives -100. Turning the wheel up lowers Y, which goes back towards the
    /// top of the list.
    /// </summary>
    [Theory]
    [InlineData(1f, -40f)]
    [InlineData(-1f, 40f)]
    [InlineData(2.5f, -100f)]
    public void The_wheel_scrolls_the_list_under_the_pointer(float wheel, float expectedMove)
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true);
        // Starting at 300 of a possible 700 leaves room both ways, so neither the move to 200 nor
        // the one to 340 meets an end.
        scroll.Content!.AnchoredPosition = new Vector2(0f, 300f);
        // A second list 400 units higher spans 250 to 550 while the first spans -150 to 150. They
        // do not overlap, so only the list under the pointer may react.
        var other = CreateScroll(m_Ui.Root, "other", new Vector2(0f, 400f), new Vector2(300f, 1000f), false, true);
        m_Ui.Move(Centre(scroll));

        var axis = 0f;
        m_Ui.Backend.Scroll(wheel);
        // Reads the axis through the backend's input, to show that game code polling the wheel
        // sees the same value the list reacts to.
        m_Ui.Backend.Inject(i => axis = i.GetAxis("Mouse ScrollWheel"));
        m_Ui.Step();

        Assert.Equal(wheel, axis);
        Assert.Equal(300f + expectedMove, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, other.Content!.AnchoredPosition.Y);
    }

    /// <summary>
    /// With only the horizontal axis enabled, the wheel's vertical turn is applied to X. A turn of
    /// -1 adds 40, from -300 to -260, which brings the row back towards its left end.
    /// </summary>
    [Fact]
    public void A_horizontal_list_turns_the_wheel_into_sideways_movement()
    {
        var scroll = CreateScroll(m_Ui.Root, "row", Vector2.Zero, new Vector2(1000f, 300f), true, false);
        scroll.Content!.AnchoredPosition = new Vector2(-300f, 0f);
        m_Ui.Move(Centre(scroll));
        m_Ui.Backend.Scroll(-1f);
        m_Ui.Step();

        Assert.Equal(-260f, scroll.Content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_its_bounds()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true, ScrollMovementType.Clamped);
        var p = Centre(scroll);

        // Pull down past the top: nothing to show there.
        m_Ui.Drag(p, p - new Vector2(0f, 200f), steps: 4, release: false);
        // Checked while the pointer is still down, since clamped content must hold at the edge
        // during the pull and not merely return to it afterwards.
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y, 3);
        m_Ui.Release(p - new Vector2(0f, 200f));

        // A fast fling upwards stops exactly at the bottom end.
        m_Ui.Press(p);
        // Four moves of 150 make 600 of travel, of which the first is spent on starting the drag.
        // The drag itself therefore brings about 450, and inertia has to cover the rest of the way
        // to 700.
        for (var i = 1; i <= 4; i++)
        {
            m_Ui.Move(p + new Vector2(0f, 150f * i));
            // The extra 0.001 allows for float rounding at the bottom end, 1000 - 300 = 700.
            Assert.InRange(scroll.Content.AnchoredPosition.Y, 0f, 700.001f);
        }

        m_Ui.Release(p + new Vector2(0f, 600f));
        for (var i = 0; i < 120; i++)
        {
            m_Ui.Step();
            Assert.InRange(scroll.Content.AnchoredPosition.Y, 0f, 700.001f);
        }

        Assert.Equal(700f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    /// <summary>
    /// Pulling down at the top drives Y below 0, which the elastic mode allows while the pointer is
    /// held. The release is held back so that the stretch can be read before the spring starts.
    /// </summary>
    [Fact]
    public void Elastic_content_stretches_less_than_the_pull_and_springs_back()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true);
        var p = Centre(scroll);
        m_Ui.Drag(p, p - new Vector2(0f, 210f), steps: 5, release: false);

        var stretched = scroll.Content!.AnchoredPosition.Y;
        Assert.InRange(stretched, -199f, -1f);
        m_Ui.Release(p - new Vector2(0f, 210f));
        // Sixty frames are one second of simulated time, enough for the spring to settle within
        // the tolerance below.
        m_Ui.Step(60);

        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    /// <summary>
    /// The vertical position runs from 1 at the top to 0 at the bottom, so Y = (1 - position) *
    /// 700, and 0.5 gives 350. The setter moves the content at once, without a frame.
    /// </summary>
    [Fact]
    public void Normalized_position_maps_the_scroll_range()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true);
        m_Ui.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(700f, scroll.Content!.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350f, scroll.Content.AnchoredPosition.Y, 2);

        var values = new List<Vector2>();
        // The listener is added after both assignments and hears the new position only when the
        // next frame runs, as one call.
        scroll.OnValueChanged.AddListener(values.Add);
        m_Ui.Step();
        Assert.Single(values);
        Assert.Equal(0.5f, values[0].Y, 3);
    }

    /// <summary>
    /// Builds a 600 x 600 page scrolled to 1000 with a 600 x 200 row in its content. The two scroll
    /// along different axes, and both start away from their ends so that movement either way would
    /// show. Inertia is off on both, so positions after a release come from the drag alone.
    /// </summary>
    private (ScrollRect Outer, ScrollRect Inner) CreateNested()
    {
        var outer = CreateScroll(m_Ui.Root, "page", Vector2.Zero, new Vector2(600f, 3000f), false, true, viewSize: new Vector2(600f, 600f));
        outer.Content!.AnchoredPosition = new Vector2(0f, 1000f);
        var inner = CreateScroll(outer.Content, "row", Vector2.Zero, new Vector2(3000f, 200f), true, false, viewSize: new Vector2(600f, 200f));
        inner.Inertia = false;
        outer.Inertia = false;

        // Place the row at the top of what the page shows.
        var row = inner.ViewRect;
        // Anchored to the top centre with a centred pivot, the row's middle lies 1100 below the
        // top of the content. It covers 1000 to 1200, and the page shows 1000 to 1600.
        row.AnchorMin = new Vector2(0.5f, 1f);
        row.AnchorMax = new Vector2(0.5f, 1f);
        row.AnchoredPosition = new Vector2(0f, -1100f);
        inner.Content!.AnchoredPosition = new Vector2(-1000f, 0f);
        return (outer, inner);
    }

    [Fact]
    public void A_sideways_drag_on_a_row_inside_a_page_scrolls_the_row()
    {
        var (outer, inner) = CreateNested();
        var p = Centre(inner);
        // Makes sure the row is what a drag here would reach; otherwise an unmoved page would
        // prove nothing.
        Assert.Same(inner.GameObject, Hit(p));

        m_Ui.Drag(p, p + new Vector2(-200f, 30f), steps: 5);

        // Each of the five steps moves (-40, 6). The first one starts the drag, so the row follows
        // 4 * 40 = 160 from -1000.
        Assert.Equal(-1160f, inner.Content!.AnchoredPosition.X, 1);
        Assert.Equal(1000f, outer.Content!.AnchoredPosition.Y);
        Assert.False(inner.IsHandingOff);
    }

    [Fact]
    public void An_upward_drag_on_a_row_inside_a_page_hands_off_to_the_page()
    {
        var (outer, inner) = CreateNested();
        var p = Centre(inner);

        // Each step moves (4, 40), mostly along the axis the row cannot scroll. The pointer stays
        // down because the hand-off state exists only during the drag and is cleared by the
        // release.
        m_Ui.Drag(p, p + new Vector2(20f, 200f), steps: 5, release: false);
        Assert.True(inner.IsHandingOff);
        Assert.True(outer.IsDragging);
        Assert.False(inner.IsDragging);
        m_Ui.Release(p + new Vector2(20f, 200f));

        // As with a direct drag, the first step of 40 starts it and the remaining 160 reach the
        // page.
        Assert.Equal(1160f, outer.Content!.AnchoredPosition.Y, 1);
        Assert.Equal(-1000f, inner.Content!.AnchoredPosition.X);
        Assert.False(outer.IsDragging);
        Assert.False(inner.IsHandingOff);
    }

    /// <summary>
    /// The row scrolls sideways only, so a wheel turn over it goes to the page, which moves 40
    /// units. This differs from a horizontal list standing alone, which uses the wheel itself.
    /// </summary>
    [Fact]
    public void The_wheel_over_a_row_inside_a_page_scrolls_the_page()
    {
        var (outer, inner) = CreateNested();
        m_Ui.Move(Centre(inner));
        m_Ui.Backend.Scroll(-1f);
        m_Ui.Step();

        Assert.Equal(1040f, outer.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(-1000f, inner.Content!.AnchoredPosition.X);
    }

    [Fact]
    public void A_drag_on_a_button_inside_a_list_scrolls_instead_of_clicking()
    {
        var scroll = CreateScroll(m_Ui.Root, "list", Vector2.Zero, new Vector2(300f, 1000f), false, true);
        scroll.Inertia = false;
        var clicks = 0;
        var button = UiHarness.Button("btnItem", scroll.Content!, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        var rt = button.RectTransform;
        rt.AnchorMin = new Vector2(0.5f, 1f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        // Puts the button's centre 150 below the top of the content, which is the middle of the
        // 300 unit view.
        rt.AnchoredPosition = new Vector2(0f, -150f);
        var p = UiHarness.ScreenOf(rt);

        m_Ui.Drag(p, p + new Vector2(0f, 100f), steps: 4);
        Assert.Equal(0, clicks);
        // Four steps of 25, the first spent on starting the drag, leave 75.
        Assert.Equal(75f, scroll.Content!.AnchoredPosition.Y, 1);
        Assert.False(button.IsPointerDown);

        // The button moved up with the content, so its screen point is worked out again. This tap
        // shows that the cancelled press left the button able to click.
        m_Ui.Tap(UiHarness.ScreenOf(rt));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Returns the object that would handle a drag at a screen point, or null when nothing is hit.
    /// The rebuild comes first because a test may call this before a frame has run on the rects it
    /// just created.
    /// </summary>
    private GameObject? Hit(Vector2 screen)
    {
        var ui = m_Ui.UI;
        ui.Rebuild();
        var hit = ui.RaycastTopmost(screen).GameObject;
        return hit is null ? null : ExecuteEvents.GetEventHandler<IDragHandler>(hit);
    }
}
