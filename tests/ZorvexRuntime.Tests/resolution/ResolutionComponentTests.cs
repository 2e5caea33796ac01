/*
 * Checks how a frame-rate watchdog samples the rate into a ring and, once ten seconds have passed
 * with a low mean, asks for a smaller screen and a longer physics step. The tests build the
 * component through Watchdog, preset its clock or ring where waiting would take many frames, step
 * the world and then read the component's own fields. Where requests matter, a ResolutionSetter
 * delegate records or counts them.
 */
using System.Numerics;
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ResolutionComponentTests : RuntimeTestBase
{
    // A sixteenth of a second is exact in binary, so every sample is an exact number of frames.
    public ResolutionComponentTests()
        : base(0.0625f)
    {
    }

    [Fact]
    public void The_frame_rate_is_sampled_every_half_second_into_a_ring_of_eight()
    {
        var watchdog = Watchdog(1080, 2340, check: false);

        // A sample closes only after more than half a second: eight frames make exactly 0.5, so it
        // takes nine, and 9 / 0.5625 = 16. Nineteen frames hold two samples.
        World.RunFrames(19);

        Assert.Equal(16f, watchdog.FPS);
        Assert.Equal(16f, watchdog.fpsArray[1]);
        Assert.Equal(2, watchdog.fpsIndex);

        // 82 frames in all hold nine samples, so the index has wrapped round the eight slots: 9
        // mod 8 = 1.
        World.RunFrames(9 * 7);
        Assert.Equal(1, watchdog.fpsIndex);
        Assert.All(watchdog.fpsArray, f => Assert.Equal(16f, f));
        Assert.Null(watchdog.RequestedResolution);
        Assert.Equal(0.02f, World.Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData(22.0f, false)]
    [InlineData(25.0f, false)]
    [InlineData(21.9f, true)]
    [InlineData(10.0f, true)]
    public void After_ten_seconds_a_mean_below_22_lowers_the_resolution_once(float mean, bool lowered)
    {
        var requests = new List<(int, int, bool)>();
        var watchdog = Watchdog(1080, 2340, check: true);
        watchdog.ResolutionSetter = (w, h, full) => requests.Add((w, h, full));
        Array.Fill(watchdog.fpsArray, mean);
        // Already past the ten-second limit, so a single step decides from the prefilled ring.
        watchdog.currentTime = 10.5f;

        World.Step();

        if (lowered)
        {
            // The width drops to 720 and the height keeps the ratio: 2340 * 720 / 1080 = 1560.
            Assert.Equal(new[] { (720, 1560, true) }, requests);
            Assert.Equal((720, 1560, true), watchdog.RequestedResolution);
            Assert.False(watchdog.isStartCheck);
            Assert.Equal(0.04f, World.Time.FixedDeltaTime);
        }
        else
        {
            Assert.Empty(requests);
            Assert.True(watchdog.isStartCheck);
            Assert.Equal(0.02f, World.Time.FixedDeltaTime);
            // With the check still on, the clock holds its value once it is past the limit.
            Assert.Equal(10.5f, watchdog.currentTime);
        }
    }

    [Fact]
    public void A_steady_slow_device_is_lowered_after_ten_seconds_and_only_once()
    {
        var watchdog = Watchdog(1080, 2340, check: true);
        int requests = 0;
        watchdog.ResolutionSetter = (_, _, _) => requests++;

        // 160 * 0.0625 is exactly 10 seconds, which does not yet exceed the limit; the next two
        // frames cross it.
        World.RunFrames(160);
        Assert.Equal(0, requests);
        Assert.True(watchdog.isStartCheck);

        World.RunFrames(2);
        Assert.Equal(1, requests);

        World.RunFrames(400);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void A_narrow_screen_keeps_its_resolution_but_gets_the_longer_physics_step()
    {
        var watchdog = Watchdog(720, 1280, check: true);
        int requests = 0;
        watchdog.ResolutionSetter = (_, _, _) => requests++;
        // The ring is not filled here, and its mean still counts as slow.
        watchdog.currentTime = 11f;

        World.Step();

        Assert.Equal(0, requests);
        Assert.Null(watchdog.RequestedResolution);
        Assert.False(watchdog.isStartCheck);
        Assert.Equal(0.04f, World.Time.FixedDeltaTime);
    }

    [Fact]
    public void With_the_check_off_the_watchdog_only_samples()
    {
        var watchdog = Watchdog(1080, 2340, check: false);

        World.RunFrames(400);

        Assert.Null(watchdog.RequestedResolution);
        // With the check off the clock runs on past ten: 400 * 0.0625 = 25.
        Assert.Equal(25f, watchdog.currentTime);
        Assert.Equal(16f, watchdog.FPS);
    }

    private ResolutionComponent Watchdog(int width, int height, bool check)
    {
        Backend.ScreenSize = new Vector2(width, height);
        return new GameObject("Resolution").AddComponent<ResolutionComponent>(r => r.isStartCheck = check);
    }
}
