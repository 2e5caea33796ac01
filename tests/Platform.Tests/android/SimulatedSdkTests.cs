/*
 * Checks how the simulated ad SDK itself behaves: load time, fill rate, silent loads, automatic
 * close, the rating prompt and the countdown label. The tests choose SdkSettings before the
 * harness is built, or change h.Settings while it runs, then advance frames and read the outcome
 * from the adapter and from h.Screen. In the completions checked here, code 0 stands for an ad
 * that was served and code 2 for a failed load.
 */
using Engine;

namespace Platform.Tests;

/// <summary>The simulated ad SDK behaves like a real one: loads take time, fill and failure follow the settings.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class SimulatedSdkTests
{
    [Fact]
    public void A_load_takes_the_configured_time_before_it_reports_ready()
    {
        using var h = new SdkHarness(new SdkSettings { LoadSeconds = 1f, InitSeconds = 0.1f });
        h.Init();
        Assert.False(h.Adapter._isRewardedAdReady);
        // At 0.8 s the one-second load must still be pending; the next 0.4 s takes the total to
        // 1.2 s, past its end.
        h.Seconds(0.8f);
        Assert.False(h.Adapter._isRewardedAdReady);
        h.Seconds(0.4f);
        Assert.True(h.Adapter._isRewardedAdReady);
    }

    [Fact]
    public void A_fill_rate_of_one_half_fills_some_loads_and_not_others_the_same_way_every_run()
    {
        // Returns the twelve completion codes as one string. Every call builds a new harness with
        // the same seed, so the fill decisions start over and two runs can be compared.
        static string Run()
        {
            using var h = new SdkHarness(new SdkSettings { FillRate = 0.5f, LoadSeconds = 0.1f, InitSeconds = 0.1f, Seed = 99 });
            h.Init();
            var outcomes = new List<int>();
            for (var i = 0; i < 12; i++)
            {
                var done = new CompletionRecorder();
                h.Adapter.showInterstitialAd(done.Callback);
                // A round can end in two ways: an unfilled load answers the completion directly,
                // while a filled one appears on screen and answers only after it is closed.
                // Waiting for the completion alone would hang on a filled load.
                h.RunUntil(() => done.Called || h.Screen.IsShowing(AdViewKind.Interstitial), "an outcome");
                if (h.Screen.IsShowing(AdViewKind.Interstitial))
                {
                    h.Screen.Close(AdViewKind.Interstitial);
                    h.RunUntil(() => done.Called, "the close");
                }

                outcomes.Add(done.Single().Code);
            }

            return string.Join(",", outcomes);
        }

        var first = Run();
        // Both codes have to occur, or the equality below would also hold for a fill rate that was
        // ignored.
        Assert.Contains("0", first, StringComparison.Ordinal);
        Assert.Contains("2", first, StringComparison.Ordinal);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void A_load_that_never_answers_leaves_the_request_waiting_without_a_crash()
    {
        using var h = new SdkHarness();
        h.Init();
        // Changed after Init so that the adapter starts normally; a fill rate of 0 makes the next
        // load fail, and the failure mode turns that failure into silence.
        h.Settings.FillRate = 0f;
        h.Settings.FailureMode = SdkFailureMode.NeverAnswers;
        var done = new CompletionRecorder();

        h.Adapter.showInterstitialAd(done.Callback);
        h.Seconds(3f);

        Assert.False(done.Called);
        Assert.False(h.Screen.IsShowing(AdViewKind.Interstitial));
    }

    [Fact]
    public void An_unattended_run_closes_a_finished_video_by_itself_and_pays()
    {
        using var h = new SdkHarness(new SdkSettings { AutoClose = true, RewardedSeconds = 1f, LoadSeconds = 0.2f, InitSeconds = 0.1f });
        h.InitAndPreload();
        var done = new CompletionRecorder();

        h.Adapter.showVideo(done.Callback);
        // The test never calls Close, so the completion can come only from the automatic close.
        h.RunUntil(() => done.Called, "the reward");

        Assert.Equal(0, done.Single().Code);
    }

    [Theory]
    [InlineData("ShowRate")]
    [InlineData("ShowJumpRate")]
    public void The_rating_plug_in_shows_its_prompt_and_closes_on_either_button(string method)
    {
        using var h = new SdkHarness();
        // The class handle is disposed before the prompt is checked, so the prompt must not depend
        // on it staying open.
        using (var rate = new JavaClass("com.aar.rate.RateUtils"))
        {
            rate.CallStatic(method);
        }

        h.Frames(2);
        Assert.True(h.Screen.IsShowing(AdViewKind.Rating));
        Assert.True(h.Screen.Confirm(AdViewKind.Rating));
        h.Frames(2);
        Assert.False(h.Screen.IsShowing(AdViewKind.Rating));
    }

    [Fact]
    public void Loads_before_the_ad_sdk_is_initialised_fail_with_a_clear_error()
    {
        using var h = new SdkHarness();
        var done = new CompletionRecorder();

        // Init is deliberately not called: the device exists, but the ad SDK has not been started.
        h.Adapter.showInterstitialAd(done.Callback);
        h.RunUntil(() => done.Called, "the failure");

        Assert.Equal(2, done.Single().Code);
        Assert.Contains("402112", done.Single().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_screen_ad_counts_down_on_screen()
    {
        using var h = new SdkHarness(new SdkSettings { RewardedSeconds = 5f, LoadSeconds = 0.1f, InitSeconds = 0.1f });
        h.InitAndPreload();
        h.Adapter.showVideo(null);
        h.Frames(2);
        // The label is fetched once and read again later, so the checks follow the same object as
        // its text changes.
        var badge = Badge(h);
        Assert.Equal("Reward in 5s", badge.Text);

        h.Seconds(2f);
        // Five seconds less two leaves 3, and the frames run before the label was fetched take off
        // a little more; the range allows for both that and frame rounding.
        Assert.InRange(h.Screen.Remaining(AdViewKind.RewardedVideo), 2.9f, 3.05f);
        Assert.Equal("Reward in 3s", badge.Text);
        // Together with the two seconds before, this passes the five-second length, so the label
        // switches from the countdown to the final text.
        h.Seconds(3.1f);
        Assert.Equal("Reward earned", badge.Text);
    }

    /// <summary>
    /// Call this only while a rewarded video is placed on the screen: the null-forgiving operators
    /// check nothing, so a missing overlay or label ends in a null reference exception.
    /// </summary>
    private static Label Badge(SdkHarness h)
    {
        var root = h.Screen.Placement(AdViewKind.RewardedVideo)!;
        return root.Find("Countdown/Label")!.GameObject.GetComponent<Label>()!;
    }
}
