/*
 * Drives rewarded, interstitial and native ads to their ends and compares the thread of each
 * completion and SDK log line with the thread that built the harness. The second test hands a
 * listener straight to the SDK's Java classes, bypassing the adapter, and shows that it is called
 * on another thread. It gives the first test its meaning: if the simulation called back on the
 * main thread, the first would pass without any hand-over.
 */
using System.Numerics;
using Engine;

namespace Platform.Tests;

/// <summary>SDK callbacks come from the SDK's threads; completions and log lines happen only on the main thread.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class MainThreadDeliveryTests
{
    [Fact]
    public void Every_completion_and_every_adapter_log_line_arrives_on_the_main_thread()
    {
        using var h = new SdkHarness();
        var sdkThreads = new HashSet<int>();
        h.InitAndPreload();
        var rewarded = new CompletionRecorder();
        var early = new CompletionRecorder();
        var interstitial = new CompletionRecorder();
        var custom = new CompletionRecorder();
        var failedCustom = new CompletionRecorder();

        h.Adapter.showVideo(rewarded.Callback);
        // Played to the end before closing, which earns code 0.
        h.RunUntil(() => h.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        // Also waits for the next preload, because the following showVideo needs a ready video.
        h.RunUntil(() => rewarded.Called && h.Adapter._isRewardedAdReady, "the reward");

        h.Adapter.showVideo(early.Callback);
        // Two frames into a two-second video, so the close comes early and gives code 1.
        h.Frames(2);
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => early.Called, "the early close");

        h.Adapter.showInterstitialAd(interstitial.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Interstitial), "the interstitial");
        h.Screen.Close(AdViewKind.Interstitial);
        h.Adapter.showCustomAd(Vector3.Zero, Vector2.One, custom.Callback);
        h.RunUntil(() => h.Screen.IsShowing(AdViewKind.Native), "the native ad");
        h.Screen.Close(AdViewKind.Native);
        h.RunUntil(() => interstitial.Called && custom.Called, "interstitial and native completions");

        // Lowered only now, because the ads above had to load.
        h.Settings.FillRate = 0f;
        h.Adapter.showCustomAd(Vector3.Zero, Vector2.One, failedCustom.Callback);
        h.RunUntil(() => failedCustom.Called, "the failed native ad");

        var all = rewarded.Calls.Concat(early.Calls).Concat(interstitial.Calls).Concat(custom.Calls).Concat(failedCustom.Calls).ToList();
        // The codes follow the order of concatenation: full view, early close, interstitial,
        // native, failed load. Five entries also mean that no request was answered twice.
        Assert.Equal(new[] { 0, 1, 0, 0, 2 }, all.Select(c => c.Code));
        Assert.All(all, c => Assert.Equal(h.MainThreadId, c.ThreadId));

        var sdkLines = h.Log.Where(l => l.Message.Contains("VIVO", StringComparison.Ordinal) || l.Message.Contains("广告", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so this first proves that SDK lines were logged.
        Assert.Contains(sdkLines, l => l.Message == "VIVO 激励视频广告onRewardVerify");
        Assert.All(sdkLines, l => Assert.Equal(h.MainThreadId, l.ThreadId));
    }

    [Fact]
    public void The_simulated_sdk_calls_its_listeners_on_its_own_threads()
    {
        using var h = new SdkHarness();
        var probe = new ThreadProbe();
        using (var builder = new JavaObject("com.vivo.mobilead.model.VAdConfig$Builder"))
        {
            var config = builder.Call<JavaObject>("setMediaId", "m").Call<JavaObject>("build");
            using var manager = new JavaClass("com.vivo.mobilead.manager.VivoAdManager");
            manager.CallStatic<JavaObject>("getInstance").Call("init", SDKUtil.GetApplication(), config, probe);
        }

        // Managed thread ids are never 0, so 0 means not called yet.
        h.RunUntil(() => probe.ThreadId != 0, "the init callback");
        Assert.NotEqual(h.MainThreadId, probe.ThreadId);
        Assert.Contains(probe.ThreadId, h.Device.SdkThreadIds);
    }

    private sealed class ThreadProbe : JavaProxy
    {
        public ThreadProbe()
            : base("com.vivo.mobilead.manager.VInitCallback")
        {
        }

        public int ThreadId { get; private set; }

        public void suceess() => ThreadId = Environment.CurrentManagedThreadId;

        /// <summary>
        /// Records the thread as well, so the test does not depend on whether initialisation
        /// succeeds.
        /// </summary>
        public void failed(JavaObject error) => ThreadId = Environment.CurrentManagedThreadId;
    }
}
