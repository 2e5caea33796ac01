/*
 * Simulates pointer presses, moves, releases and wheel steps, and checks which handler calls
 * arrive, on which object and in what order. Recorder components on the images write each call as
 * a short string, and the tests compare those lists. Distances can be read off directly because
 * the screen has the reference size.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Drag, drop and scroll handlers written by game code, reached through the event system.</summary>
public sealed class DragHandlerTests : IDisposable
{
    /// <summary>
    /// At 750 by 1334 the canvas scale is 1, so one canvas unit is one pixel and the 400 units
    /// between card and slot become "drag 400".
    /// </summary>
    private readonly UiHarness m_Ui = new(750, 1334);

    public void Dispose() => m_Ui.Dispose();

    [Fact]
    public void A_drag_begins_past_the_threshold_follows_the_pointer_and_drops_on_the_target()
    {
        var source = UiHarness.Image("card", m_Ui.Root, new Vector2(-200f, 0f), new Vector2(100f, 100f)).GameObject.AddComponent<Recorder>();
        var target = UiHarness.Image("slot", m_Ui.Root, new Vector2(200f, 0f), new Vector2(100f, 100f)).GameObject.AddComponent<Recorder>();
        var from = UiHarness.ScreenOf((RectTransform)source.Transform);
        var to = UiHarness.ScreenOf((RectTransform)target.Transform);

        m_Ui.Press(from);
        // Five pixels are too few to start a drag, so only the press has been reported so far.
        m_Ui.Move(from + new Vector2(5f, 0f));
        Assert.Equal(new[] { "potential" }, source.Calls);

        // Twenty pixels cross the threshold, and this single move yields both "begin" and "drag
        // 20".
        m_Ui.Move(from + new Vector2(20f, 0f));
        m_Ui.Move(to);
        m_Ui.Release(to);

        Assert.Equal(new[] { "potential", "begin", "drag 20", "drag 400", "end" }, source.Calls);
        Assert.Equal(new[] { "drop card" }, target.Calls);
    }

    [Fact]
    public void A_drag_released_over_nothing_ends_without_a_drop()
    {
        var source = UiHarness.Image("card", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<Recorder>();
        var from = UiHarness.ScreenOf((RectTransform)source.Transform);
        m_Ui.Drag(from, new Vector2(5f, 5f), steps: 2);

        Assert.Equal("end", source.Calls[^1]);
        // The source handles drops too, so a drop delivered to the dragged object itself would
        // show up here.
        Assert.DoesNotContain(source.Calls, c => c.StartsWith("drop", StringComparison.Ordinal));
    }

    [Fact]
    public void The_wheel_reaches_the_scroll_handler_under_the_pointer()
    {
        var panel = UiHarness.Image("panel", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f)).GameObject.AddComponent<Recorder>();
        var child = UiHarness.Image("child", (RectTransform)panel.Transform, Vector2.Zero, new Vector2(50f, 50f));
        // The child has no scroll handler, so the event must climb to the panel.
        m_Ui.Move(UiHarness.ScreenOf(child.RectTransform));
        m_Ui.Backend.Scroll(-1f);
        m_Ui.Step();
        // A second frame with no new wheel input must not repeat the scroll; the list still holds
        // one entry.
        m_Ui.Step();

        Assert.Equal(new[] { "scroll -1" }, panel.Calls);
    }

    private sealed class Recorder : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
    {
        private Vector2 m_Start;

        public List<string> Calls { get; } = new();

        public void OnInitializePotentialDrag(PointerEventData eventData) => Calls.Add("potential");

        public void OnBeginDrag(PointerEventData eventData)
        {
            // Distances count from the press, not from where the threshold was crossed. OnDrag
            // relies on this being set first; otherwise it would subtract zero and log the
            // absolute X.
            m_Start = eventData.PressPosition;
            Calls.Add("begin");
        }

        public void OnDrag(PointerEventData eventData) => Calls.Add($"drag {eventData.Position.X - m_Start.X:0}");

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");

        /// <summary>
        /// Names the object being dragged, not the one receiving the drop; with no dragged object
        /// the entry is just "drop ".
        /// </summary>
        public void OnDrop(PointerEventData eventData) => Calls.Add("drop " + eventData.PointerDrag?.Name);

        public void OnScroll(PointerEventData eventData) => Calls.Add($"scroll {eventData.ScrollDelta.Y:0}");
    }
}
