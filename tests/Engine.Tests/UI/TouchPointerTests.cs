/*
 * Feeds touches through the input backend and checks that buttons and scroll lists respond to
 * fingers. Tests queue changes on m_Touch, and Frame hands them to the backend and runs one frame,
 * so a change has no effect until Frame is called. Buttons made here add their name to m_Clicks,
 * which shows which ones clicked and in what order. Fingers are told apart by id, and the mouse is
 * switched off so that touches are the only pointers.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The handheld path: injected touches drive the same widgets the mouse does.</summary>
public sealed class TouchPointerTests : IDisposable
{
    private readonly UiHarness m_Ui = new();
    private readonly TouchInjector m_Touch = new();
    private readonly List<string> m_Clicks = new();

    public TouchPointerTests()
    {
        m_Ui.World.Input.TouchSupported = true;
        m_Ui.World.Input.MousePresent = false;
    }

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Injects before stepping so that the frame sees the current touches. Calling it again with no
    /// change lets one more frame pass, which the tap test uses to see a lifted finger forgotten.
    /// </summary>
    private void Frame()
    {
        m_Ui.Backend.Inject(m_Touch.Apply);
        m_Ui.Step();
    }

    private Button Button(string name, Vector2 position) =>
        UiHarness.Button(name, m_Ui.Root, position, new Vector2(160f, 100f), () => m_Clicks.Add(name));

    [Fact]
    public void A_finger_tap_clicks_and_selects()
    {
        var ok = Button("btnOK", Vector2.Zero);
        var p = UiHarness.ScreenOf(ok.RectTransform);

        m_Touch.Press(3, p);
        Frame();
        Assert.Equal(SelectionState.Pressed, ok.CurrentSelectionState);
        Assert.True(m_Ui.EventSystem.IsPointerOverGameObject(3));
        // Without an id the question is about the mouse, which is absent here, so the finger on
        // the button does not count.
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject());

        m_Touch.Release(3);
        Frame();
        Assert.Equal(new[] { "btnOK" }, m_Clicks);
        Assert.Same(ok.GameObject, m_Ui.EventSystem.CurrentSelectedGameObject);

        // The lifted finger leaves the button: no hover stays behind on a touch screen.
        Assert.False(ok.IsPointerInside);
        Assert.True(m_Ui.EventSystem.IsPointerOverGameObject(3), "still answered in the frame the finger lifts");
        Frame();
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject(3));
    }

    /// <summary>
    /// The fingers go down and up in separate frames. Lifting finger 1 must click the right button
    /// alone and leave the left one held, so press state has to be kept for each finger id.
    /// </summary>
    [Fact]
    public void Two_fingers_press_two_buttons_independently()
    {
        var left = Button("btnLeft", new Vector2(-150f, 0f));
        var right = Button("btnRight", new Vector2(150f, 0f));
        m_Touch.Press(0, UiHarness.ScreenOf(left.RectTransform));
        Frame();
        m_Touch.Press(1, UiHarness.ScreenOf(right.RectTransform));
        Frame();
        Assert.True(left.IsPointerDown);
        Assert.True(right.IsPointerDown);

        m_Touch.Release(1);
        Frame();
        Assert.Equal(new[] { "btnRight" }, m_Clicks);
        Assert.True(left.IsPointerDown);

        m_Touch.Release(0);
        Frame();
        Assert.Equal(new[] { "btnRight", "btnLeft" }, m_Clicks);
    }

    /// <summary>
    /// Two ways to lose a click with the same finger id: the system cancels the touch while it is
    /// on the button, or the finger lifts after moving 300 pixels away.
    /// </summary>
    [Fact]
    public void A_cancelled_or_dragged_off_touch_does_not_click()
    {
        var ok = Button("btnOK", Vector2.Zero);
        var p = UiHarness.ScreenOf(ok.RectTransform);
        m_Touch.Press(0, p);
        Frame();
        m_Touch.Release(0, canceled: true);
        Frame();
        Assert.Empty(m_Clicks);
        // A cancel must still end the press, or the button would stay down without a finger on it.
        Assert.False(ok.IsPointerDown);

        m_Touch.Press(0, p);
        Frame();
        m_Touch.Move(0, p + new Vector2(0f, 300f));
        Frame();
        m_Touch.Release(0);
        Frame();
        Assert.Empty(m_Clicks);
    }

    [Fact]
    public void A_finger_that_vanishes_without_an_end_is_released()
    {
        var ok = Button("btnOK", Vector2.Zero);
        // Goes round m_Touch on purpose: the touch is added for one frame only, with no later
        // Ended or Canceled phase.
        m_Ui.Backend.Inject(i => i.AddTouch(new Touch(5, UiHarness.ScreenOf(ok.RectTransform), Vector2.Zero, TouchPhase.Began)));
        m_Ui.Step();
        Assert.True(ok.IsPointerDown);

        // Finger 5 is missing from this frame's input. The press must end without a click, as
        // after a cancel.
        m_Ui.Step();
        Assert.False(ok.IsPointerDown);
        Assert.Empty(m_Clicks);
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject(5));
    }

    [Fact]
    public void A_finger_drag_scrolls_a_list()
    {
        var view = UiHarness.Image("list", m_Ui.Root, Vector2.Zero, new Vector2(300f, 300f));
        view.GameObject.AddComponent<RectMask2D>();
        var content = UiHarness.Rect("content", view.RectTransform, Vector2.Zero, new Vector2(300f, 1000f));
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.Inertia = false;
        });
        // The content keeps the harness's centred anchors here, so the movement is measured from
        // wherever it starts instead of from a known top.
        var start = content.AnchoredPosition.Y;
        var p = UiHarness.ScreenOf(view.RectTransform);

        m_Touch.Press(0, p);
        Frame();
        // Moves 30 pixels in each of four frames; the first starts the drag, which leaves 90 of
        // the 120 pixels for the content.
        for (var i = 1; i <= 4; i++)
        {
            m_Touch.Move(0, p + new Vector2(0f, 30f * i));
            Frame();
        }

        m_Touch.Release(0);
        Frame();
        var s = m_Ui.Canvas.ScaleFactor;
        // Touches are in screen pixels and AnchoredPosition is in canvas units, so the 90 pixels
        // are divided by the canvas scale.
        Assert.Equal(start + (90f / s), content.AnchoredPosition.Y, 1);
        Assert.False(scroll.IsDragging);
    }
}
