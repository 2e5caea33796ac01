/*
 * Checks how the manager turns a scene's ad strategy into adapter calls, and what starts such
 * scenes: play time, clicks and the SDK start. Tests put strategies into Policy, call Create,
 * request or provoke a scene, and answer the queued callbacks by hand while Step advances frames
 * of 0.02 s. Cooldown and vibration limits are measured on Clock, which Step is not used to move
 * here; those tests advance it themselves. Results are read from outcome callbacks, the adapter's
 * journal and the logged scene lines.
 */
using System.Numerics;

namespace Platform.Tests.Manager;

[Collection(ManagerStateCollection.Name)]
public sealed class StrategyRunnerTests : PlatformManagerTestBase
{
    [Theory]
    [InlineData(0, "", true, "")]
    [InlineData(1, "closed early", false, "closed early")]
    [InlineData(2, "no fill", false, "no fill")]
    public void A_custom_ad_a_video_and_a_label_report_the_result_of_the_video_alone(int code, string message, bool succeeded, string error)
    {
        Create();
        // The space before the second entry and the trailing label are part of the case: the label
        // names no ad, yet it is kept in the logged strategy.
        Policy.Texts["newFloor"] = "customAd, rewardedAd,送一个视频";
        var outcome = new List<string>();

        Manager.showAd("newFloor", () => outcome.Add("success"), e => outcome.Add("fail:" + e));
        Step(10);

        // The custom ad is started and not waited for; the video is shown and waited for.
        Assert.Equal(new[] { "custom", "video" }, Adapter.Calls.Where(c => c is "custom" or "video"));
        Assert.Empty(outcome);
        // The custom ad fails first with code 2. If its result counted, even the row with video
        // code 0 would end in a failure reading "custom failed".
        Adapter.PendingCustom.Dequeue()(2, "custom failed");
        AnswerVideo(code, message);
        Step(2);

        Assert.Equal(new[] { succeeded ? "success" : "fail:" + error }, outcome);
        Assert.Equal("广告场景:newFloor,策略:customAd, rewardedAd,送一个视频", SceneLines()[^1]);
        var (pos, size) = Assert.Single(Adapter.CustomPlaces);
        Assert.Equal((new Vector3(270f, 480f, 0f), new Vector2(540f, 320f)), (pos, size));
    }

    [Fact]
    public void A_run_of_custom_ads_is_one_runner_shown_one_after_the_other_and_interstitials_start_at_once()
    {
        Create();
        var done = false;

        // No entry here holds up the strategy, so the callback runs within one frame although no
        // ad has been answered. The second custom ad stays back until the first is answered, hence
        // one pending entry instead of two.
        Manager.showAd("func_open", new[] { "customAd", "customAd", "interstitialAd" }, () => done = true);
        Step(1);

        Assert.True(done);
        Assert.Single(Adapter.PendingCustom);
        Assert.Single(Adapter.PendingInterstitials);

        Adapter.PendingCustom.Dequeue()(0, string.Empty);
        Step(10);
        Assert.Single(Adapter.PendingCustom);
        Adapter.PendingCustom.Dequeue()(0, string.Empty);
        Step(10);
        Assert.Equal(2, Adapter.Calls.Count(c => c == "custom"));
        Assert.Equal(1, Adapter.Calls.Count(c => c == "interstitial"));
    }

    [Fact]
    public void The_first_of_several_videos_that_reports_the_highest_code_gives_the_error()
    {
        Create();
        string? error = null;
        // The codes arrive as 1, 2, 2. The second raises the highest code from 1 to 2 and brings
        // its message; the third only equals it, so "second two" stays. The missing success
        // callback must be tolerated.
        Manager.showAd("x", new[] { "rewardedAd", "rewardedAd", "rewardedAd" }, null, e => error = e);

        Step(1);
        AnswerVideo(1, "first one");
        Step(10);
        AnswerVideo(2, "second two");
        Step(10);
        AnswerVideo(2, "third two");
        Step(10);

        Assert.Equal("second two", error);
    }

    [Fact]
    public void A_scene_without_a_strategy_logs_it_and_succeeds_at_once()
    {
        Create();
        var done = false;
        Manager.showAd("func_close", () => done = true);
        Step(1);

        Assert.True(done);
        Assert.Contains("广告场景:func_close,没有配置广告策略", Lines);
    }

    [Fact]
    public void The_interval_scene_fires_once_per_crossing_of_30_60_and_90_seconds_and_not_at_the_start()
    {
        Policy.Lists["Interval"] = Entries((30, "customAd"));
        Create();
        var fired = new List<float>();
        var seen = 0;

        // 95 seconds of play at 0.02 s per frame.
        for (var i = 0; i < 4750; i++)
        {
            Step(1);
            if (Adapter.CustomPlaces.Count > seen)
            {
                seen = Adapter.CustomPlaces.Count;
                fired.Add(Manager.PlayTime);
                // Answered at once, because a custom ad left open would hold back the next one and
                // the later crossings could not be counted.
                Adapter.PendingCustom.Dequeue()(0, string.Empty);
            }
        }

        // Play time is a sum of float frame times, so the firing frame may lie slightly past the
        // mark; flooring compares whole seconds.
        Assert.Equal(new[] { 30, 60, 90 }, fired.Select(t => (int)MathF.Floor(t)));
        Assert.Equal(3, SceneLines().Count(l => l == "广告场景:30秒间隔广告,策略:customAd"));
    }

    [Fact]
    public void Interval_ads_wait_while_paused()
    {
        Policy.Lists["Interval"] = Entries((30, "customAd"));
        Create();
        Manager.pause();
        // 2000 frames are 40 s, enough to pass the 30 s mark if paused time counted. Play time
        // stays at 0.04 s, the worth of two frames.
        Step(2000);
        Assert.Empty(Adapter.CustomPlaces);
        Assert.Equal(0.04f, Manager.PlayTime, 0.001f);

        Manager.resume();
        // 1500 frames add 30 s to the 0.04 s already played, so the mark is crossed exactly once.
        Step(1500);
        Assert.Single(Adapter.CustomPlaces);
    }

    [Fact]
    public void The_thirtieth_click_fires_both_click_entries_in_list_order()
    {
        Policy.Lists["Click"] = Entries((5, "interstitialAd"), (6, "customAd"));
        Create();

        for (var i = 0; i < 29; i++)
        {
            Manager.addClickTimes();
        }

        var before = SceneLines().Count;
        Manager.addClickTimes();
        Step(1);

        Assert.Equal(new[] { "广告场景:5次点击广告,策略:interstitialAd", "广告场景:6次点击广告,策略:customAd" }, SceneLines().Skip(before));
        Assert.Contains("点击次数:30", Lines);
        // 30 clicks hold six multiples of 5 and five multiples of 6. The thirtieth belongs to both
        // and logs two lines, in the order of the list.
        Assert.Equal(6 + 5, SceneLines().Count(l => l.Contains("次点击广告", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_custom_ad_within_the_cooldown_is_refused_with_the_remaining_seconds()
    {
        Create();
        var answers = new List<(int Code, string Message)>();
        Manager.showCustomAd(Vector3.Zero, Vector2.One, (c, m) => answers.Add((c, m)));
        Adapter.PendingCustom.Dequeue()(0, "shown");
        Clock.Advance(TimeSpan.FromMilliseconds(400));

        Manager.showCustomAd(Vector3.Zero, Vector2.One, (c, m) => answers.Add((c, m)));

        // 600 ms remain and are reported as 1 second. The refusal is answered directly with code 1
        // and never reaches the adapter.
        Assert.Equal(new[] { (0, "shown"), (1, "广告冷却中,剩余冷却时间:1秒") }, answers);
        Assert.Single(Adapter.CustomPlaces);

        // The refused one did not restart the cooldown.
        Clock.Advance(TimeSpan.FromMilliseconds(600));
        // Now exactly 1000 ms after the first ad but 600 ms after the refused one; a refusal that
        // restarted the cooldown would block this call.
        Manager.showCustomAd(Vector3.Zero, Vector2.One, null);
        Assert.Equal(2, Adapter.CustomPlaces.Count);
    }

    [Fact]
    public void Vibrations_closer_than_100_milliseconds_are_dropped()
    {
        Create();
        Manager.vibrateShort();
        Clock.Advance(TimeSpan.FromMilliseconds(50));
        Manager.vibrateShort();
        Clock.Advance(TimeSpan.FromMilliseconds(51));
        // This call comes 101 ms after the first vibration and 51 ms after the dropped one. It
        // passes because the gap is measured from the last vibration that was let through.
        Manager.vibrateShort();

        Assert.Equal(2, Adapter.Calls.Count(c => c == "vibrate:light"));
    }

    [Fact]
    public void The_third_video_of_a_launch_starts_the_conversion_report_and_the_fourth_does_not()
    {
        Create();
        for (var i = 1; i <= 4; i++)
        {
            // The videos are never answered, so the count rises when a video is asked for, not
            // when it completes. The reports after each call number 0, 0, 1, 1.
            Manager.showVideo(null);
            Step(1);
            Assert.Equal(i >= 3 ? 1 : 0, Policy.Reports.Count);
        }

        Assert.Equal(new[] { PlatformManager.TrackVideoType }, Policy.Reports);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_video_count_of_zero_or_less_never_reports(int count)
    {
        Policy.TrackVideoCount = count;
        Create();
        for (var i = 0; i < 5; i++)
        {
            Manager.showVideo(null);
        }

        Step(1);
        Assert.Empty(Policy.Reports);
    }

    [Fact]
    public void The_home_scene_is_asked_for_three_seconds_after_the_sdk_start()
    {
        // Set before Create because the three seconds run from the SDK start. The checks at 2.8 s
        // and 3.2 s bracket that moment.
        Policy.Texts["home"] = "interstitialAd";
        Create();
        Step(140);
        Assert.Empty(Adapter.PendingInterstitials);

        Step(20);
        Assert.Single(Adapter.PendingInterstitials);
    }
}
