/*
 * Runs windows through their opening and closing animations and checks scale, alpha and position
 * against frame counts. Tests configure windows with StartFramework, open them through UI and then
 * advance time only with Frames, so a result depends on the exact number of frames run. An
 * animation has 16 steps here, and the first is applied within the open or close call itself:
 * after n more frames it stands at step n + 1. AtRest is the shared check that no trace of an
 * animation is left.
 */
using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class UIFormAnimationTests : UIFormsTestBase
{
    /// <summary>
    /// Both tests that call AtRest configure their windows with this offset, and m_PanelRest is the
    /// panel position they expect back under it.
    /// </summary>
    private static readonly Vector3 m_PanelOffset = new(0f, 200f, 0f);
    private static readonly Vector3 m_PanelRest = new(0f, 400f, 0f);

    [Fact]
    public void The_scale_opening_overshoots_past_one_and_settles_at_exactly_one()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Open = OpenAnimType.Scale });
        var window = Probe(UI.OpenUIForm<WindowA>());
        var samples = new List<float> { window.Transform.LocalScale.X };
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            samples.Add(window.Transform.LocalScale.X);
        }

        // Sample k is at progress (k + 1) / 16: the first lies just above the start scale 0.4.
        Assert.InRange(samples[0], 0.4f, 0.6f);
        Assert.True(samples[11] > 1f, $"mid-animation scale {samples[11]} should overshoot 1");
        Assert.True(samples.Max() > 1.05f);
        // Index 15 is progress 16/16, so the last six samples, 15 to 20, must equal 1 exactly; a
        // rounding remainder from the curve would fail here.
        Assert.All(samples.Skip(15), s => Assert.Equal(1f, s));
        Assert.Equal(Vector3.One, window.Transform.LocalScale);
    }

    public static TheoryData<OpenAnimType> AnimatedTypes => new()
    {
        OpenAnimType.Position, OpenAnimType.Scale, OpenAnimType.Alpha, OpenAnimType.ScaleAndAlpha,
        OpenAnimType.FromTop, OpenAnimType.FromBottom, OpenAnimType.FromLeft, OpenAnimType.FromRight,
    };

    [Theory]
    [MemberData(nameof(AnimatedTypes))]
    public void Every_opening_animation_moves_away_from_rest_and_ends_at_rest(OpenAnimType type)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Open = type, PanelOffset = m_PanelOffset });
        var window = Probe(UI.OpenUIForm<WindowA>());
        Frames(5);
        Assert.False(AtRest(window), $"{type} should be under way after 6 of 16 steps");

        // Eleven more frames go one past step 16, and the five after that show that a finished
        // animation does not move the window again.
        Frames(11);
        Assert.True(AtRest(window), $"{type} should have ended at rest");
        Frames(5);
        Assert.True(AtRest(window));
    }

    /// <summary>
    /// x and y give the side as a direction in canvas sizes. FromRight, for example, starts at 750
    /// and stands at 750 * 15/16 = 703.125 after the step taken in the opening call.
    /// </summary>
    [Theory]
    [InlineData(OpenAnimType.FromTop, 0f, 1f)]
    [InlineData(OpenAnimType.FromBottom, 0f, -1f)]
    [InlineData(OpenAnimType.FromLeft, -1f, 0f)]
    [InlineData(OpenAnimType.FromRight, 1f, 0f)]
    public void Slides_start_one_canvas_size_away_on_their_side(OpenAnimType type, float x, float y)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Open = type });
        Frames(1);
        var window = Probe(UI.OpenUIForm<WindowA>());

        // Stretched over the canvas, half the canvas plus half the window is one whole canvas size; one step of 16 is done.
        var expected = new Vector3(x * 750f, y * 1334f, 0f) * (15f / 16f);
        Assert.True(Vector3.Distance(expected, window.Transform.LocalPosition) < 0.01f, $"{window.Transform.LocalPosition}");
    }

    [Theory]
    [MemberData(nameof(AnimatedTypes))]
    public void A_closing_window_stays_open_until_its_animation_ends_then_goes_back_to_the_pool(OpenAnimType type)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = type, PanelOffset = m_PanelOffset, ShowAd = true });
        var window = Probe(UI.OpenUIForm<WindowA>());
        Frames(1);

        // From this call on GetUIForm no longer finds the window, although it stays active and
        // available until the animation is over.
        UI.CloseUIForm<WindowA>();
        Assert.Null(UI.GetUIForm<WindowA>());
        // The call took step 1, so 14 frames reach step 15 of 16. Frame 15 draws step 16, frame 16
        // finishes the close and frame 17 recycles the window.
        Frames(14);
        Assert.True(window.Available);
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.False(AtRest(window), $"{type} should be under way");
        Assert.Equal(0, window.CloseCount);

        Frames(1);
        Assert.True(window.Available, "the last step is drawn before the close finishes");
        Frames(1);
        Assert.Equal(1, window.CloseCount);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.True(AtRest(window), "a finished close puts the window back at rest for its next opening");
        Assert.Equal("ad:func_close", Journal[^1]);
        Assert.Equal(0, window.RecycleCount);

        Frames(1);
        Assert.Equal(1, window.RecycleCount);
    }

    /// <summary>
    /// The cast value 42 stands beside None and Custom to pin that such types close within the
    /// call, with no frame run.
    /// </summary>
    [Theory]
    [InlineData(OpenAnimType.None)]
    [InlineData(OpenAnimType.Custom)]
    [InlineData((OpenAnimType)42)]
    public void Closes_without_an_animation_finish_at_once(OpenAnimType type)
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = type });
        var window = Probe(UI.OpenUIForm<WindowA>());

        UI.CloseUIForm<WindowA>();

        Assert.Equal(1, window.CloseCount);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_scale_close_keeps_full_size_while_the_in_back_curve_is_below_zero()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Scale });
        var window = Probe(UI.OpenUIForm<WindowA>());
        UI.CloseUIForm<WindowA>();
        // The call plus three frames is step 4 of 16, where an in-back curve is still negative.
        // Applied as it is, that would push the scale above 1, but exactly 1 is expected. Eleven
        // frames later, step 15 has brought it below full size.
        Frames(3);
        Assert.Equal(1f, window.Transform.LocalScale.X);

        Frames(11);
        Assert.InRange(window.Transform.LocalScale.X, 0.4f, 0.99f);
    }

    [Fact]
    public void Closing_twice_during_the_animation_requests_one_close()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Scale });
        var window = Probe(UI.OpenUIForm<WindowA>());

        window.CloseForm();
        Frames(3);
        // Two more requests arrive while the first is animating, one through the window and one
        // through UI. Neither adds a close, a recycling or an event.
        window.CloseForm();
        UI.CloseUIForm(window);
        Frames(20);

        Assert.Equal(1, window.CloseCount);
        Assert.Equal(1, window.RecycleCount);
        Assert.Single(CloseEvents);
    }

    [Fact]
    public void A_window_deactivated_during_its_close_finishes_the_close()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Close = OpenAnimType.Alpha }, new WindowSetup(typeof(WindowB)) { Close = OpenAnimType.Alpha });
        var during = Probe(UI.OpenUIForm<WindowA>());
        var before = Probe(UI.OpenUIForm<WindowB>());

        UI.CloseUIForm<WindowA>();
        Frames(2);
        // Deactivation cuts the running animation short: the close finishes inside SetActive,
        // without another frame.
        during.GameObject.SetActive(false);
        Assert.Equal(1, during.CloseCount);

        // An inactive window closes within the call, even with Alpha set as its closing animation.
        before.GameObject.SetActive(false);
        UI.CloseUIForm<WindowB>();
        Assert.Equal(1, before.CloseCount);

        Frames(1);
        Assert.Equal(1, during.RecycleCount);
        Assert.Equal(1, before.RecycleCount);
        Assert.Equal(1f, during.UIForm.canvasGroup!.Alpha);
    }

    [Fact]
    public void Reopening_a_window_during_its_opening_starts_the_animation_again()
    {
        StartFramework(new WindowSetup(typeof(WindowA)) { Open = OpenAnimType.Alpha });
        var window = Probe(UI.OpenUIForm<WindowA>());
        Frames(10);
        // Step 11 of 16 gives 11/16 = 0.6875. Opening again restarts at 1/16 instead of going on
        // to 12/16.
        Assert.InRange(window.UIForm.canvasGroup!.Alpha, 0.6f, 0.75f);

        UI.OpenUIForm<WindowA>();
        Assert.Equal(1f / 16f, window.UIForm.canvasGroup.Alpha);
    }

    /// <summary>
    /// Checks scale, alpha, window position and panel position whatever type ran, so a change left
    /// in any of them is caught. The comparisons are exact, and the window needs a canvas group.
    /// </summary>
    private static bool AtRest(ProbeWindow window)
    {
        var form = window.UIForm;
        var panel = Panel(window);
        return window.Transform.LocalScale == Vector3.One
            && form.canvasGroup!.Alpha == 1f
            && window.Transform.LocalPosition == Vector3.Zero
            && panel.LocalPosition == m_PanelRest;
    }
}
