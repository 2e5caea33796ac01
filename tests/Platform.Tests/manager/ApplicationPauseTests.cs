/*
 * Drives a manager through World.SetPaused and compares its play clock, its Running flag and the
 * calls that reach the recording adapter.
 */
namespace Platform.Tests.Manager;

/// <summary>The window going away stops the ad clocks; coming back goes on where they stopped.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class ApplicationPauseTests : PlatformManagerTestBase
{
    [Fact]
    public void A_pause_stops_the_play_clock_and_the_adapter_and_a_resume_goes_on()
    {
        var manager = Create();
        Frames(30);
        var before = manager.PlayTime;
        // Drops the calls made during the start, so that only those caused by the pause and resume
        // are compared.
        Adapter.Calls.Clear();

        World.SetPaused(true);
        Frames(60);
        var paused = manager.PlayTime;
        World.SetPaused(false);
        Frames(30);

        Assert.Equal(before, paused, 3);
        Assert.True(manager.PlayTime > paused, $"the play clock stood at {manager.PlayTime} after the resume");
        Assert.True(manager.Running);
        Assert.Equal(["pause", "resume"], Adapter.Calls.Where(c => c is "pause" or "resume"));
    }

    [Fact]
    public void Coming_back_before_the_start_has_finished_does_not_count_as_started()
    {
        // Without the agreement and the SDK start the manager is not running, and a resume must
        // neither set Running nor reach the adapter.
        var manager = Create(started: false);

        World.SetPaused(true);
        World.SetPaused(false);

        Assert.False(manager.Running);
        Assert.DoesNotContain("resume", Adapter.Calls);
    }
}
