/*
 * Checks which object the event system holds as selected, and when it reports the pointer as being
 * over the UI. Presses, Select calls, disabling and destroying a widget change the selection, and
 * the tests read it back from the EventSystem and the buttons. ReselectProbe sits on a button and
 * tries to change the selection from inside its own select callback. Changes that need the frame
 * loop are followed by a Step before they are checked.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public sealed class SelectionTests : IDisposable
{
    private readonly UiHarness m_Ui = new();

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// The click action is empty because these tests look at selection only. At x = -150 and 150
    /// the 160 unit wide buttons leave a gap of 140 between them, so a tap can hit just one.
    /// </summary>
    private Button Button(string name, Vector2 position) =>
        UiHarness.Button(name, m_Ui.Root, position, new Vector2(160f, 100f), () => { });

    [Fact]
    public void Pressing_moves_the_selection_and_empty_space_clears_it()
    {
        var a = Button("a", new Vector2(-150f, 0f));
        var b = Button("b", new Vector2(150f, 0f));
        var es = m_Ui.EventSystem;

        m_Ui.Tap(UiHarness.ScreenOf(a.RectTransform));
        Assert.Same(a.GameObject, es.CurrentSelectedGameObject);
        Assert.True(a.HasSelection);

        m_Ui.Tap(UiHarness.ScreenOf(b.RectTransform));
        Assert.Same(b.GameObject, es.CurrentSelectedGameObject);
        Assert.False(a.HasSelection);
        Assert.True(b.HasSelection);

        // A press on a plain image (no selectable) or on nothing deselects.
        UiHarness.Image("panel", m_Ui.Root, new Vector2(0f, 300f), new Vector2(160f, 100f));
        m_Ui.Tap(UiHarness.ScreenOf(m_Ui.Root, new Vector2(0f, 300f)));
        Assert.Null(es.CurrentSelectedGameObject);
        Assert.False(b.HasSelection);

        // Selects b again first, since the tap on the panel had already cleared the selection and
        // a null result would otherwise show nothing.
        b.Select();
        // A point two pixels from the corner of the screen lies outside the buttons and the panel.
        m_Ui.Tap(new Vector2(2f, 2f));
        Assert.Null(es.CurrentSelectedGameObject);
    }

    [Fact]
    public void Selection_is_dropped_when_the_widget_turns_non_interactable_or_is_destroyed()
    {
        var a = Button("a", Vector2.Zero);
        var es = m_Ui.EventSystem;
        a.Select();
        Assert.Same(a.GameObject, es.CurrentSelectedGameObject);
        // Turning a selected widget off clears the selection inside the setter, so no frame is
        // needed before the check.
        a.Interactable = false;
        Assert.Null(es.CurrentSelectedGameObject);

        a.Interactable = true;
        a.Select();
        GameObject.Destroy(a.GameObject);
        // Destruction is checked after a frame, unlike the change of Interactable above.
        m_Ui.Step();
        Assert.Null(es.CurrentSelectedGameObject);
    }

    [Fact]
    public void Selecting_from_inside_a_selection_change_is_refused()
    {
        var a = Button("a", Vector2.Zero);
        var b = Button("b", new Vector2(0f, 200f));
        var probe = a.GameObject.AddComponent<ReselectProbe>();
        // Must be set before a.Select(), which calls OnSelect on the probe before it returns.
        probe.Other = b.GameObject;
        a.Select();

        // The message names the object that was refused. The first selection still completes, so a
        // stays selected.
        Assert.Equal("Attempting to select 'b' while already selecting an object.", probe.Error);
        Assert.Same(a.GameObject, m_Ui.EventSystem.CurrentSelectedGameObject);
    }

    /// <summary>
    /// The pointer rests on the image throughout; only the image's settings change, and each change
    /// is followed by a frame before the answer is read.
    /// </summary>
    [Fact]
    public void Pointer_over_ignores_graphics_that_take_no_raycasts()
    {
        var image = UiHarness.Image("image", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        var p = UiHarness.ScreenOf(image.RectTransform);
        m_Ui.Move(p);
        Assert.True(m_Ui.EventSystem.IsPointerOverGameObject());

        image.RaycastTarget = false;
        m_Ui.Step();
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject());

        // Turned back on so that the last check depends on the canvas group alone.
        image.RaycastTarget = true;
        image.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        m_Ui.Step();
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject());
    }

    [Fact]
    public void Pointer_over_without_a_mouse_or_a_known_finger_is_false()
    {
        var image = UiHarness.Image("image", m_Ui.Root, Vector2.Zero, new Vector2(200f, 200f));
        m_Ui.Move(UiHarness.ScreenOf(image.RectTransform));
        // The mouse is over the image, yet finger 7 has not touched the screen, so asking by that
        // id gives false.
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject(7));

        // The pointer's last position is still over the image; taking the mouse away is what
        // changes the answer.
        m_Ui.World.Input.MousePresent = false;
        m_Ui.Step();
        Assert.False(m_Ui.EventSystem.IsPointerOverGameObject());
    }

    private sealed class ReselectProbe : Behaviour, ISelectHandler
    {
        public GameObject? Other { get; set; }

        public string? Error { get; private set; }

        /// <summary>
        /// Catches the exception here so that the outer Select call can finish, and keeps the
        /// message for the test. Error stays null if the nested call is accepted.
        /// </summary>
        public void OnSelect(BaseEventData eventData)
        {
            try
            {
                eventData.EventSystem.SetSelectedGameObject(Other);
            }
            catch (InvalidOperationException e)
            {
                Error = e.Message;
            }
        }
    }
}
