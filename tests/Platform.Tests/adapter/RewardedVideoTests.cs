/*
 * Drives the channel adapter's rewarded video from start-up through preload, show, close and the
 * next preload, with a harness that steps frames and simulated time. Each test builds its own
 * SdkHarness, starts the adapter, hands a CompletionRecorder's callback to showVideo and then runs
 * frames until a named condition holds. The completion codes checked here are 0 for a video
 * watched to the end, 1 for one closed early, and 2 for a request that failed, was replaced or was
 * refused. The shared collection keeps these tests from running in parallel with the others that
 * touch the same static platform state.
 */
using Engine;

namespace Platform.Tests;

/// <summary>The channel adapter's rewarded video over the simulated SDK.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class RewardedVideoTests
{
    [Fact]
    public void Start_agrees_privacy_initialises_the_ad_sdk_then_preloads_a_video_without_playing_it()
    {
        using var h = new SdkHarness();
        h.Init();

        Assert.True(h.Device.PrivacyAgreed);
        Assert.True(h.Device.AdSdkReady);
        Assert.NotNull(h.Adapter.vivoAdManager);
        var messages = h.Log.Select(l => l.Message).ToList();
        var order = new[] { "VIVO VivoUnionSDK SDK初始化成功", "VIVO 准备初始化广告SDK", "VIVO 准备生成广告SDK初始化参数", "VIVO 等待广告SDK初始化", "VIVO 广告SDK初始化成功", "VIVO 创建激励视频广告 第1次加载" };
        var positions = order.Select(m => messages.IndexOf(m)).ToList();
        // IndexOf gives -1 for a message that was not logged, and this check is needed beside the
        // order check: if only the first message were missing, positions such as -1, 4, 7 would
        // still be ascending and pass.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.OrderBy(p => p), positions);

        h.RunUntil(() => h.Adapter._isRewardedAdReady, "the preload");
        // A further second with the video ready shows that a preload stays off the screen until
        // showVideo asks for it.
        h.Seconds(1f);
        Assert.False(h.Screen.IsShowing(AdViewKind.RewardedVideo));
    }

    [Fact]
    public void Start_keeps_waiting_in_half_second_steps_while_the_ad_sdk_never_answers()
    {
        using var h = new SdkHarness(new SdkSettings { InitOutcome = SdkInitOutcome.NeverAnswers });
        // Starting the routine by hand keeps a handle whose IsDone can be read while the start is
        // still waiting.
        var routine = h.World.Routines.Start(h.Adapter.init());
        h.Seconds(3f);

        Assert.False(routine.IsDone);
        // Three seconds in half-second steps allow about six waits; asking for five leaves room
        // for the time before the first wait and for frame rounding.
        Assert.True(h.Log.Count(l => l.Message == "VIVO 等待广告SDK初始化") >= 5);
        Assert.Null(h.Adapter._rewardedAd);
    }

    [Fact]
    public void A_failed_sdk_start_still_ends_the_start_and_logs_the_error()
    {
        using var h = new SdkHarness(new SdkSettings { InitOutcome = SdkInitOutcome.Failure, LoadSeconds = 0.2f });
        h.Init();

        // Only the beginning of the text is matched, so the error's own fields after the brace are
        // free to differ.
        Assert.Contains(h.Log, l => l.Message.StartsWith("广告SDK初始化失败 msg=VivoAdError{", StringComparison.Ordinal));
        Assert.False(h.Device.AdSdkReady);
    }

    [Theory]
    [InlineData(true, 0, "视频观看完成,获得奖励", "VIVO 激励视频广告完成，发放奖励")]
    [InlineData(false, 1, "观看完整视频才能获得奖励", "VIVO 激励视频广告取消关闭，不发放奖励")]
    public void Show_when_ready_plays_at_once_and_pays_only_when_watched_to_the_end(bool watchToEnd, int code, string message, string logLine)
    {
        using var h = new SdkHarness();
        h.InitAndPreload();
        var done = new CompletionRecorder();

        h.Adapter.showVideo(done.Callback);
        h.Frames(2);
        Assert.True(h.Screen.IsShowing(AdViewKind.RewardedVideo));
        if (watchToEnd)
        {
            h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
            // The reward depends on the end of the video being handled before the close, so two
            // frames pass between the countdown reaching 0 and the Close call.
            h.Frames(2);
        }
        else
        {
            // Half the configured length is certain to be before the end, which makes this the
            // unpaid case.
            h.Seconds(h.Settings.RewardedSeconds / 2f);
        }

        // Neither the running video nor its end may answer the caller; the completion belongs to
        // the close that follows.
        Assert.False(done.Called);
        Assert.True(h.Screen.Close(AdViewKind.RewardedVideo));
        h.RunUntil(() => done.Called, "the completion");

        var call = done.Single();
        Assert.Equal(code, call.Code);
        Assert.Equal(message, call.Message);
        Assert.True(h.Logged(logLine));
        Assert.False(h.Screen.IsShowing(AdViewKind.RewardedVideo));

        // The next video is preloaded at once.
        h.RunUntil(() => h.Adapter._isRewardedAdReady, "the next preload");
        // The extra second, with the next video already loaded, would expose a second call of the
        // same completion.
        h.Seconds(1f);
        Assert.Single(done.Calls);
    }

    [Fact]
    public void Play_with_no_video_object_loads_with_autoplay_and_shows_as_soon_as_it_is_ready()
    {
        using var h = new SdkHarness();
        // The failures are queued before Init so that the preload made at start uses up all three;
        // that leaves the adapter with no ad object, the state this test needs, and lets the next
        // load succeed.
        h.Settings.FailNextLoads(3);
        h.Init();
        h.RunUntil(() => h.Logged("VIVO 创建激励视频广告 尝试次数过多,激励视频广告加载失败"), "the preload to give up");
        Assert.Null(h.Adapter._rewardedAd);

        var done = new CompletionRecorder();
        h.Adapter.showVideo(done.Callback);
        // No frame has run since showVideo, so the new ad object must have been created inside
        // that call.
        Assert.NotNull(h.Adapter._rewardedAd);
        // showVideo is not called again: the load itself must lead to the show.
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.RewardedVideo), "the video to appear by itself");
        h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => done.Called, "the completion");

        Assert.Equal(0, done.Single().Code);
    }

    [Fact]
    public void A_request_made_while_the_preload_is_under_way_is_served_when_it_is_ready()
    {
        using var h = new SdkHarness();
        h.Init();
        // This guards the premise. Were the preload already finished, the test would only repeat
        // the case of a ready video.
        Assert.False(h.Adapter._isRewardedAdReady);
        var done = new CompletionRecorder();

        h.Adapter.showVideo(done.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.RewardedVideo), "the video");
        h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => done.Called, "the completion");

        Assert.Equal(0, done.Single().Code);
    }

    [Fact]
    public void Three_failed_loads_in_a_row_then_the_too_many_attempts_report_and_no_further_loads()
    {
        const string GiveUp = "VIVO 创建激励视频广告 尝试次数过多,激励视频广告加载失败";
        using var h = new SdkHarness();

        // The preload after start fails three times and gives up.
        h.Settings.FailNextLoads(3);
        h.Init();
        h.RunUntil(() => h.Logged(GiveUp), "the preload to give up");
        for (var i = 1; i <= 3; i++)
        {
            Assert.True(h.Logged($"VIVO 创建激励视频广告 第{i}次加载"), $"attempt {i}");
        }

        Assert.Equal(LogLevel.Error, h.Log.First(l => l.Message == GiveUp).Level);
        Assert.Equal(3, h.Log.Count(l => l.Message.StartsWith("VIVO 激励视频广告onAdFailed: VivoAdError{", StringComparison.Ordinal)));
        // The count is taken after giving up, so the three quiet seconds that follow prove that no
        // retry is still pending, and it is the base for the later count.
        var loads = h.Device.LoadsStarted;
        h.Seconds(3f);
        Assert.Equal(loads, h.Device.LoadsStarted);
        Assert.Null(h.Adapter._rewardedAd);

        // A request starts over; its three loads fail too. The requester is answered once, with the
        // SDK's text, and the retries that follow only preload: no unpaid video pops up later.
        h.Settings.FailNextLoads(3);
        var done = new CompletionRecorder();
        h.Adapter.showVideo(done.Callback);
        // The preload has already logged this message once, so the second occurrence marks the end
        // of the request's own attempts.
        h.RunUntil(() => h.Log.Count(l => l.Message == GiveUp) == 2, "the request to give up");
        h.Seconds(3f);
        var call = done.Single();
        Assert.Equal(2, call.Code);
        Assert.StartsWith("VivoAdError{code=402116", call.Message, StringComparison.Ordinal);
        // The request costs exactly three loads, its first and two retries, so the attempt counter
        // must have started again after the earlier give-up.
        Assert.Equal(loads + 3, h.Device.LoadsStarted);
        Assert.False(h.Screen.IsShowing(AdViewKind.RewardedVideo));

        // The next request starts over again and is served.
        var again = new CompletionRecorder();
        h.Adapter.showVideo(again.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.RewardedVideo), "the video after the reset");
    }

    [Fact]
    public void A_second_request_answers_the_replaced_first_with_the_failure_code_and_the_second_gets_the_video()
    {
        using var h = new SdkHarness();
        h.Init();
        var first = new CompletionRecorder();
        var second = new CompletionRecorder();

        h.Adapter.showVideo(first.Callback);
        h.Adapter.showVideo(second.Callback);
        // The first caller is answered inside the second showVideo call, as no frame runs between
        // the two calls and this check.
        Assert.Equal((2, AdapterVivoApk.ReplacedMessage), (first.Single().Code, first.Single().Message));

        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.RewardedVideo), "the video");
        h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => second.Called, "the second completion");

        Assert.Equal(0, second.Single().Code);
        // Checked again after the video has closed, because the replaced caller must not also
        // receive the second caller's result.
        Assert.Single(first.Calls);
    }

    [Fact]
    public void A_request_while_a_video_is_on_screen_is_refused_and_the_watcher_keeps_the_reward()
    {
        using var h = new SdkHarness();
        h.InitAndPreload();
        var watcher = new CompletionRecorder();
        var late = new CompletionRecorder();

        h.Adapter.showVideo(watcher.Callback);
        // The video has to be on screen before the late request arrives; a request that is still
        // waiting for its load is replaced instead of protected.
        h.Frames(2);
        h.Adapter.showVideo(late.Callback);
        Assert.Equal((2, AdapterVivoApk.PlayingMessage), (late.Single().Code, late.Single().Message));

        h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => watcher.Called, "the watcher's completion");
        Assert.Equal(0, watcher.Single().Code);
    }

    [Fact]
    public void Successive_rewarded_loads_take_the_configured_ids_in_turn()
    {
        using var h = new SdkHarness();
        h.InitAndPreload();
        // Two rounds make three loads: the preload at start and one after each close. With two
        // configured ids the third load wraps round to the first. Closing early is enough, since
        // the next preload follows an unpaid close too.
        for (var i = 0; i < 2; i++)
        {
            var done = new CompletionRecorder();
            h.Adapter.showVideo(done.Callback);
            h.Frames(2);
            h.Screen.Close(AdViewKind.RewardedVideo);
            h.RunUntil(() => done.Called && h.Adapter._isRewardedAdReady, "the next preload");
        }

        // The prefix filter keeps loads of other ad formats out of the sequence.
        var rewarded = h.Device.LoadedUnitIds.Where(id => id.StartsWith("rewarded", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "rewarded-one", "rewarded-two", "rewarded-one" }, rewarded);
    }
}
