/*
 * Tests how buttons react to a pointer: when a press counts as a click, which selection state
 * follows, and how tints, canvas groups and listeners behave. A harness supplies the UI root,
 * event system and input backend; the tests place buttons through it, send pointer actions at the
 * screen point of a rect, and read the result. `Press`, `Move` and `Release` also run the frame
 * that handles them, while events sent straight to the backend wait for a `Step`. Clicks are
 * counted in a field that starts at zero for each test, because xUnit makes a new instance.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UiHarness m_Ui = new();
    private int m_Clicks;

    public void Dispose() => m_Ui.Dispose();

    [Fact]
    public void A_tap_clicks_once()
    {
        var button = UiHarness.Button("btnOK", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        var p = UiHarness.ScreenOf(button.RectTransform);

        m_Ui.Press(p);
        // The click comes with the release, not with the press.
        Assert.Equal(0, m_Clicks);
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        m_Ui.Release(p);
        m_Ui.Step(3);

        Assert.Equal(1, m_Clicks);
        Assert.Same(button.GameObject, m_Ui.EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_press_and_release_in_the_same_frame_clicks_once()
    {
        var button = UiHarness.Button("btnOK", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        var p = UiHarness.ScreenOf(button.RectTransform);
        // Both events reach the backend before a frame runs, so one step sees down and up
        // together, and neither may be lost.
        m_Ui.Backend.PointerDown(p);
        m_Ui.Backend.PointerUp(p);
        m_Ui.Step(2);

        Assert.Equal(1, m_Clicks);
    }

    /// <summary>
    /// The cases bracket the threshold: a move of 9 still clicks, one of 15 no longer does.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(9f, 1)]
    [InlineData(15f, 0)]
    [InlineData(60f, 0)]
    public void Moving_beyond_the_drag_threshold_cancels_the_click(float distance, int expected)
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f), () => m_Clicks++);
        var p = UiHarness.ScreenOf(button.RectTransform);

        m_Ui.Drag(p, p + new Vector2(distance, 0f), steps: 3);

        Assert.Equal(expected, m_Clicks);
    }

    [Fact]
    public void Moving_away_and_back_still_does_not_click()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f), () => m_Clicks++);
        var p = UiHarness.ScreenOf(button.RectTransform);
        m_Ui.Press(p);
        // 40 is past the drag threshold, and crossing it rules out a click for the rest of the
        // press, even though the release is back at the start.
        m_Ui.Move(p + new Vector2(40f, 0f));
        m_Ui.Move(p);
        m_Ui.Release(p);

        Assert.Equal(0, m_Clicks);
    }

    [Fact]
    public void Releasing_over_another_object_does_not_click()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(100f, 100f), () => m_Clicks++);
        // Adds 10 rather than 1, so a click on the wrong button shows up as a different total.
        var other = UiHarness.Button("other", m_Ui.Root, new Vector2(0f, 300f), new Vector2(100f, 100f), () => m_Clicks += 10);
        m_Ui.Press(UiHarness.ScreenOf(button.RectTransform));
        m_Ui.Release(UiHarness.ScreenOf(other.RectTransform));

        // The press selected the button; releasing elsewhere ends the press but keeps the selection.
        Assert.Equal(0, m_Clicks);
        Assert.False(button.IsPointerDown);
        Assert.False(other.IsPointerDown);
        Assert.Equal(SelectionState.Selected, button.CurrentSelectionState);
        Assert.Same(button.GameObject, m_Ui.EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_is_tinted_disabled()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        button.Interactable = false;
        m_Ui.Tap(UiHarness.ScreenOf(button.RectTransform));

        Assert.Equal(0, m_Clicks);
        Assert.Null(m_Ui.EventSystem.CurrentSelectedGameObject);
        // Gives the tint time to reach the colour of the new state before it is compared.
        m_Ui.Step(10);
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.TintColor);

        // The mouse still hovers it, so it comes back highlighted, then normal once the pointer leaves.
        button.Interactable = true;
        m_Ui.Step(10);
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        Assert.Equal(button.Colors.HighlightedColor, button.TargetGraphic.TintColor);
        m_Ui.Move(new Vector2(1f, 1f));
        m_Ui.Step(10);
        Assert.Equal(button.Colors.NormalColor, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void New_state_colours_show_at_once()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        button.Interactable = false;
        m_Ui.Step(10);

        // A button that greys itself out by other means turns its own disabled tint off.
        button.Colors = button.Colors with { DisabledColor = Color.White };
        // No step in between: assigning the colours must update the tint immediately, without the
        // wait that a state change gets.
        Assert.Equal(Color.White, button.TargetGraphic!.TintColor);
        button.Interactable = true;
        m_Ui.Step(10);
        Assert.Equal(Color.White, button.TargetGraphic.TintColor);
    }

    [Fact]
    public void A_non_interactable_canvas_group_disables_the_buttons_below_it()
    {
        var window = UiHarness.Rect("window", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        var group = window.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        var button = UiHarness.Button("btn", window, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);

        m_Ui.Tap(UiHarness.ScreenOf(button.RectTransform));
        Assert.Equal(0, m_Clicks);
        // The test leaves the button's own flag alone; `IsInteractable()` also takes the group
        // above it into account.
        Assert.False(button.IsInteractable());

        group.Interactable = true;
        m_Ui.Tap(UiHarness.ScreenOf(button.RectTransform));
        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void A_click_on_a_child_graphic_bubbles_to_the_button()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        var icon = UiHarness.Image("icon", button.RectTransform, Vector2.Zero, new Vector2(40f, 40f));

        // The pointer hits the icon, which is given no click listener here, so the click has to
        // travel up to its parent.
        m_Ui.Tap(UiHarness.ScreenOf(icon.RectTransform));

        Assert.Equal(1, m_Clicks);
    }

    [Fact]
    public void A_listener_that_closes_the_window_on_click_stops_further_listeners()
    {
        var window = UiHarness.Rect("window", m_Ui.Root, Vector2.Zero, new Vector2(400f, 400f));
        var button = UiHarness.Button("btnClose", window, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        // Declared ahead of the closing listener because that lambda captures it. It is assigned
        // before the tap, so it is not null when the lambda runs.
        Action? second = null;
        button.OnClick.AddListener(() =>
        {
            window.GameObject.SetActive(false);
            button.OnClick.RemoveListener(second!);
        });
        second = () => m_Clicks += 100;
        button.OnClick.AddListener(second);

        m_Ui.Tap(UiHarness.ScreenOf(button.RectTransform));

        // The listener passed at creation adds 1, the next closes the window and removes the last,
        // which would have added 100. The first two stay registered.
        Assert.Equal(1, m_Clicks);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_tint_the_hovered_button()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        m_Ui.Move(UiHarness.ScreenOf(button.RectTransform));
        Assert.True(button.IsPointerInside);
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);

        // A point outside the button, so this move makes the pointer leave it.
        m_Ui.Move(new Vector2(1f, 1f));
        Assert.False(button.IsPointerInside);
        Assert.Equal(SelectionState.Normal, button.CurrentSelectionState);
    }

    [Fact]
    public void Pointer_over_game_object_for_the_mouse()
    {
        var button = UiHarness.Button("btn", m_Ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        m_Ui.Move(UiHarness.ScreenOf(button.RectTransform));
        Assert.True(m_Ui.EventSystem.IsPointerOverGameObject());
        Assert.Same(m_Ui.EventSystem, EventSystem.Current);

        m_Ui.Move(new Vector2(1f, 1f));
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void Pointer_over_game_object_is_right_for_behaviours_updated_before_the_event_system()
    {
        // Created before the harness's event system would be, this probe updates first in each frame.
        using var ui = new UiHarness();
        var probeObject = new GameObject("probe");
        var probe = probeObject.AddComponent<OverUiProbe>();
        var button = UiHarness.Button("btn", ui.Root, Vector2.Zero, new Vector2(200f, 80f), () => m_Clicks++);
        // Switching the event system off and on once the probe exists puts it behind the probe in
        // the update order, which is the case under test.
        ui.EventSystem.Enabled = false;
        ui.EventSystem.Enabled = true;

        ui.Press(UiHarness.ScreenOf(button.RectTransform));
        // The probe asked before the event system had its turn in the frame, so the answer must
        // already reflect the new pointer position.
        Assert.True(probe.LastAnswer);
        ui.Release(new Vector2(2f, 2f));
        Assert.False(probe.LastAnswer);
    }

    /// <summary>
    /// Records what the event system answers at the probe's own turn in the frame; asking from the
    /// test after the step would miss a late answer.
    /// </summary>
    private sealed class OverUiProbe : Behaviour
    {
        public bool LastAnswer { get; private set; }

        protected override void Update() => LastAnswer = EventSystem.Current!.IsPointerOverGameObject();
    }
}
