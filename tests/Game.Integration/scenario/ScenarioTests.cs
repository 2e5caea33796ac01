/*
 * Checks Scenario itself: the wording of its failures, the frame number they give, and which names
 * end up in Done. Each test starts a headless scenario, and most make one step or wait fail and
 * compare the message. The ones passing a build action get "build the scene" as their first done
 * step.
 */
using Engine;

namespace Game.Integration.Scenarios;

[Collection(GlobalStateCollection.Name)]
public sealed class ScenarioTests
{
    [Fact]
    public void A_wait_that_never_holds_names_itself_its_frames_and_the_steps_before_it()
    {
        using var play = Scenario.Headless(static _ => { });
        play.Frames("warm up", 3);

        // Three warm-up frames are 0 to 2, so the ten waited frames are 3 to 12 and the failure is
        // reported at 13.
        var failure = Assert.Throws<ScenarioException>(() => play.Until("battle entered", static () => false, maxFrames: 10));

        Assert.Equal(
            "Step \"battle entered\" failed at frame 13 (after \"build the scene\", \"warm up\"): still not so after 10 frames (frames 3 to 12)",
            failure.Message);
    }

    [Fact]
    public void A_failing_action_names_the_step_and_frame_and_keeps_what_went_wrong()
    {
        using var play = Scenario.Headless();
        play.Frames("two frames", 2);

        var failure = Assert.Throws<ScenarioException>(() => play.Step("agree to the privacy dialog", static () => Assert.Fail("no dialog")));

        Assert.StartsWith("Step \"agree to the privacy dialog\" failed at frame 2 (after \"two frames\"): FailException: no dialog", failure.Message, StringComparison.Ordinal);
        Assert.IsType<Xunit.Sdk.FailException>(failure.InnerException);
        // A name is added only after its action returns, so the failed step is not listed.
        Assert.Equal(new[] { "two frames" }, play.Done);
    }

    [Fact]
    public void A_fault_inside_a_frame_names_the_wait_and_the_frame_it_happened_in()
    {
        using var play = Scenario.Headless(static _ => new GameObject("faulty").AddComponent<FaultAtFrame>());

        var failure = Assert.Throws<ScenarioException>(() => play.Until("the loading ends", static () => false, maxFrames: 60));

        Assert.StartsWith("Step \"the loading ends\" failed at frame 5 (after \"build the scene\"): InvalidOperationException: broken at frame 5", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wait_ends_at_the_frame_its_condition_first_holds()
    {
        using var play = Scenario.Headless();

        // The condition is checked before each frame, so a wait that already holds passes with
        // maxFrames 0.
        play.Until("five frames ran", () => play.Frame >= 5, maxFrames: 100)
            .Until("already so", static () => true, maxFrames: 0);

        Assert.Equal(5, play.Frame);
        Assert.Equal(new[] { "five frames ran", "already so" }, play.Done);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void A_step_without_a_name_is_refused(string name)
    {
        using var play = Scenario.Headless();

        // The name is checked before the action runs and outside the wrapping try, so the
        // ArgumentException arrives unwrapped.
        Assert.Throws<ArgumentException>(() => play.Step(name, static () => { }));
    }

    private sealed class FaultAtFrame : Behaviour
    {
        /// <summary>
        /// Throws while frame 5 is still running, so the count has not moved on and the message
        /// names that frame.
        /// </summary>
        protected override void Update()
        {
            if (World.Time.FrameCount == 5)
            {
                throw new InvalidOperationException("broken at frame 5");
            }
        }
    }
}
