/*
 * Drives the debugger panel as a player would, with keys and pointer presses sent through the
 * headless backend, and reads the resulting widgets back. The constructor builds a DebugComponent
 * whose helper is the probe class and steps once, so each test starts with a started component and
 * a closed panel. Opening the panel gives the three buttons the tests index from 0 to 2, and the
 * probe helper notes in a static list which of them ran.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>The debugger's panel as widgets: placed where the layout puts the buttons, readable, pressed visibly, opened by its key.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class DebugPanelTests : RuntimeTestBase
{
    private readonly DebugComponent m_Debug;

    public DebugPanelTests()
    {
        // The list is static, so runs noted by an earlier test have to go first.
        ProbeDebuggerHelper.Runs.Clear();
        using (World.BeginBuild())
        {
            var root = BuildFramework(typeof(BaseComponent));
            m_Debug = root.AddComponent<DebugComponent>(d => d.DebuggerHelperTypeName = "ZorvexRuntime.Tests.ProbeDebuggerHelper");
        }

        World.Step();
    }

    [Fact]
    public void Each_button_is_a_rounded_widget_over_its_layout_rectangle_with_its_label()
    {
        m_Debug.IsOpen = true;
        World.Step();

        for (var i = 0; i < 3; i++)
        {
            var layout = m_Debug.Buttons[i];
            var button = m_Debug.GetPanelButton(i);
            // As the checks below use them, corner 0 is bottom-left, 1 is top-left and 2 is
            // top-right.
            var corners = new Vector3[4];
            button.RectTransform.GetWorldCorners(corners);

            // Screen pixels from the bottom-left; the layout counts from the top-left. The widget sits a little inside.
            Assert.InRange(corners[0].X, layout.X, layout.X + 10f);
            Assert.InRange(corners[2].X, layout.X + layout.Width - 10f, layout.X + layout.Width);
            // Subtracting from the screen height of 1334 turns a distance from the bottom into one
            // from the top: a corner at 1300 lies 34 pixels down.
            Assert.InRange(1334f - corners[1].Y, layout.Y, layout.Y + 10f);
            Assert.InRange(1334f - corners[0].Y, layout.Y + layout.Height - 10f, layout.Y + layout.Height);

            var image = (Image)button.TargetGraphic!;
            Assert.True(image.CornerRadius > 0f);
            Assert.True(image.HasShadow);
            var label = button.GetComponentInChildren<Label>()!;
            Assert.Equal(new[] { "Add gold", "Next world", "Clear save" }[i], label.Text);
            Assert.True(label.FontSize >= 26f, $"font size {label.FontSize}");
        }

        var canvas = m_Debug.PanelObject!.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.True(canvas.SortingOrder > 6, "the panel lies over the game's window groups");
    }

    [Fact]
    public void A_held_button_shows_darker_until_released()
    {
        m_Debug.IsOpen = true;
        World.Step();
        var image = (Image)m_Debug.GetPanelButton(1).TargetGraphic!;
        var normal = image.TintColor;
        // A point 105 pixels below the top, which is 1229 in the pointer's bottom-up coordinates,
        // inside the button with index 1.
        var centre = new Vector2(160f, 1334f - 105f);

        Backend.PointerDown(centre);
        // Ten frames of 0.02 seconds give the tint 0.2 seconds to reach its pressed colour before
        // it is read.
        World.RunFrames(10);
        var pressed = image.TintColor;
        Backend.PointerUp(centre);
        World.RunFrames(10);

        Assert.True(pressed.R < normal.R - 0.2f && pressed.G < normal.G - 0.2f, $"pressed {pressed} against {normal}");
        // Ten held frames and the release together run the action just once.
        Assert.Equal(new[] { "Next world" }, ProbeDebuggerHelper.Runs);
    }

    [Fact]
    public void The_open_key_toggles_the_panel_and_can_be_switched_off()
    {
        Press(KeyCode.F1);
        Assert.True(m_Debug.IsOpen);
        Assert.Equal(3, m_Debug.Buttons.Count);
        Press(KeyCode.F1);
        Assert.False(m_Debug.IsOpen);
        // Closing switches the panel object off but keeps it, so it can still be read here.
        Assert.False(m_Debug.PanelObject!.ActiveSelf);

        m_Debug.OpenKey = KeyCode.None;
        Press(KeyCode.F1);
        Assert.False(m_Debug.IsOpen);
    }

    [Fact]
    public void Reopening_reuses_the_buttons_made_the_first_time()
    {
        m_Debug.IsOpen = true;
        var first = m_Debug.GetPanelButton(2);
        m_Debug.IsOpen = false;
        m_Debug.IsOpen = true;

        Assert.Same(first, m_Debug.GetPanelButton(2));
        // With three buttons the last index is 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => m_Debug.GetPanelButton(3));
    }

    [Fact]
    public void A_button_added_by_hand_shows_at_once_and_runs_its_action()
    {
        var runs = 0;
        // The panel was never opened, so the helper's three buttons are not there and the added
        // one gets index 0. Adding it is enough to make the panel active.
        m_Debug.AddButton(() => runs++, "Extra", 4);
        World.Step();

        Assert.True(m_Debug.PanelObject!.ActiveSelf);
        Assert.Equal("Extra", m_Debug.GetPanelButton(0).GetComponentInChildren<Label>()!.Text);
        Backend.PointerDown(new Vector2(100f, 1334f - 315f));
        World.Step();
        Backend.PointerUp(new Vector2(100f, 1334f - 315f));
        World.Step();
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the component sees the key released before the
    /// next call presses it again.
    /// </summary>
    private void Press(KeyCode key)
    {
        Backend.KeyDown(key);
        World.Step();
        Backend.KeyUp(key);
        World.Step();
    }
}
