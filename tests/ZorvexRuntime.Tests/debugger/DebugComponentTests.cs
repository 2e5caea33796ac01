/*
 * Tests the debug panel: choosing its helper by type name, laying out and clicking its buttons,
 * its shortcut keys and its frame counter. Build sets the helper name before the component starts;
 * the backend then supplies pointer and key input, which takes effect when the world steps. Clicks
 * on entries are observed through the static Runs list of ProbeDebuggerHelper. FpsCounter is also
 * tested alone, with frame times given by hand.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DebugComponentTests : RuntimeTestBase
{
    private const string ProbeHelper = "ZorvexRuntime.Tests.ProbeDebuggerHelper";

    /// <summary>
    /// Frames last 0.1 s, on which the frame rate expected below depends. Runs is static and must
    /// be emptied between tests.
    /// </summary>
    public DebugComponentTests()
        : base(0.1f) => ProbeDebuggerHelper.Runs.Clear();

    [Fact]
    public void At_start_the_helper_is_placed_under_the_component_and_builds_its_entries_once()
    {
        var root = Build(ProbeHelper);
        // The second frame is there to show that the entries are not built again, so InitCount
        // stays at 1.
        World.RunFrames(2);

        var helper = root.Transform.Find("Debugger Helper")!.GetComponent<ProbeDebuggerHelper>()!;
        Assert.Equal(1, helper.InitCount);
        Assert.Equal(Vector3.One, helper.Transform.LocalScale);
        var debug = GameEntry.GetComponent<DebugComponent>()!;
        Assert.Equal(new[] { "Add gold", "Next world", "Clear save" }, Array.ConvertAll(debug.GetDebugInfoList(), i => i.Content));
        Assert.False(debug.IsOpen);
        Assert.False(debug.IsHide);
    }

    [Fact]
    public void The_default_helper_has_no_entries()
    {
        Build("ZorvexRuntime.DefaultDebuggerHelper");
        World.Step();

        Assert.Empty(GameEntry.GetComponent<DebugComponent>()!.GetDebugInfoList());
    }

    [Theory]
    [InlineData("ZorvexRuntime.NoSuchHelper")]
    [InlineData("ZorvexRuntime.DefaultGiftHelp")]
    [InlineData("")]
    public void Without_a_helper_the_entries_cannot_be_had(string helperTypeName)
    {
        // A missing helper does not stop the start: the step completes, and the error appears when
        // the entries are asked for.
        var root = Build(helperTypeName);
        World.Step();

        var error = Assert.Throws<ZorvexException>(() => GameEntry.GetComponent<DebugComponent>()!.GetDebugInfoList());
        Assert.Equal("debug helper is invalid.", error.Message);
        Assert.Null(root.Transform.Find("Debugger Helper"));
        Assert.Null(GameEntry.GetComponent<DebugComponent>()!.FpsCounter);
    }

    [Theory]
    [InlineData(0, 40f, 0f)]
    [InlineData(17, 40f, 1190f)]
    [InlineData(18, 40f, 1260f)]
    [InlineData(19, 280f, 70f)]
    [InlineData(20, 280f, 140f)]
    [InlineData(37, 520f, 70f)]
    public void Buttons_run_down_eighteen_rows_of_a_1334_pixel_screen_and_then_move_right(int index, float x, float y)
    {
        // Index 0 sits at y = 0. From index 1 on, the expected column is (index - 1) / 18 in whole
        // numbers and the row is (index - 1) % 18 + 1, with x = 40 + 240 x column and y = 70 x
        // row. Index 18 thus gives row 18, y = 1260, and index 19 moves to x = 280, y = 70.
        var debug = new GameObject("d").AddComponent<DebugComponent>();

        var button = debug.GetButton(null, "entry", index, 1334f);

        Assert.Equal(new DebugButton("entry", x, y, 240f, 70f, null), button);
    }

    [Fact]
    public void Opening_lays_the_entries_out_and_a_click_on_one_runs_it()
    {
        Build(ProbeHelper);
        World.Step();
        var debug = GameEntry.GetComponent<DebugComponent>()!;

        // Opening fills Buttons at once, with no step in between.
        debug.IsOpen = true;
        Assert.Equal(new[] { 0f, 70f, 140f }, debug.Buttons.Select(b => b.Y));

        // The pointer counts from the bottom of the 1334-pixel screen: 100 px from the top is the second row.
        Click(new Vector2(100f, 1334f - 100f));
        // Same height but x = 700, right of the first column, which spans 40 to 280, so this click
        // must hit nothing.
        Click(new Vector2(700f, 1334f - 100f));
        Assert.Equal(new[] { "Next world" }, ProbeDebuggerHelper.Runs);

        debug.IsOpen = false;
        // The position that ran an entry before must do nothing once the panel is closed.
        Click(new Vector2(100f, 1334f - 100f));
        Assert.Empty(debug.Buttons);
        Assert.Equal(new[] { "Next world" }, ProbeDebuggerHelper.Runs);
    }

    [Fact]
    public void A_key_of_the_shortcut_map_runs_its_action_once_per_press()
    {
        Build(ProbeHelper);
        var debug = GameEntry.GetComponent<DebugComponent>()!;
        var runs = 0;
        debug.keyDict[KeyCode.F1] = () => runs++;

        Backend.KeyDown(KeyCode.F1);
        // Holding the key for three frames counts as one press; the second run comes from the new
        // press after the release.
        World.RunFrames(3);
        Backend.KeyUp(KeyCode.F1);
        Backend.Inject(_ => { });
        World.Step();
        Backend.KeyDown(KeyCode.F1);
        World.Step();

        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_frame_counter_samples_the_real_frame_time_every_half_second()
    {
        Build(ProbeHelper);
        // Half speed separates the two clocks: a frame is 0.1 s real but 0.05 s of game time. The
        // expected 10 frames per second comes from the real time; game time would give 20.
        GameEntry.GetComponent<BaseComponent>()!.GameSpeed = 0.5f;
        World.Step();
        var fps = GameEntry.GetComponent<DebugComponent>()!.FpsCounter!;
        Assert.Equal(0.5f, fps.UpdateInterval);

        World.RunFrames(5);

        Assert.Equal(10f, fps.CurrentFps, 3);
    }

    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, 0.25f, 10f)]
    [InlineData(new[] { 0.1f }, 0.25f, 10f)]
    [InlineData(new[] { 0.05f, 0.05f }, 0.25f, 20f)]
    [InlineData(new[] { 0.2f, 0.2f, 0.2f, 0.2f }, 0.5f, 5f)]
    [InlineData(new[] { 0f }, 0.5f, 0f)]
    public void The_frame_counter_reports_frames_over_the_time_of_the_last_sample(float[] frames, float interval, float expected)
    {
        var counter = new FpsCounter(interval);
        foreach (var t in frames)
        {
            // The first argument is three times the second on purpose: a counter that used it
            // would report 3.33 instead of 10. The single-frame case shows that a reading exists
            // after the first update, before the interval has passed, and the zero-length frame
            // must give 0 rather than a division result.
            counter.Update(t * 3f, t);
        }

        Assert.Equal(expected, counter.CurrentFps, 3);
    }

    [Fact]
    public void A_frame_counter_ignores_an_interval_that_is_not_positive()
    {
        var counter = new FpsCounter(0f);
        Assert.Equal(0f, counter.UpdateInterval);

        // A valid value is set first, so the rejected -1 can be seen to leave the earlier 1 in
        // place.
        counter.UpdateInterval = 1f;
        counter.UpdateInterval = -1f;
        Assert.Equal(1f, counter.UpdateInterval);
    }

    private GameObject Build(string helperTypeName)
    {
        using (World.BeginBuild())
        {
            var root = BuildFramework(typeof(BaseComponent));
            root.AddComponent<DebugComponent>(d => d.DebuggerHelperTypeName = helperTypeName);
            return root;
        }
    }

    private void Click(Vector2 position)
    {
        // Press and release go into separate steps, so the component sees a frame with the pointer
        // down and then one with it up.
        Backend.PointerDown(position);
        World.Step();
        Backend.PointerUp(position);
        World.Step();
    }
}
