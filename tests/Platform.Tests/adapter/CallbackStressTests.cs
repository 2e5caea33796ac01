using Engine;

namespace Platform.Tests;

/// <summary>Many SDK callbacks from several threads while frames run.</summary>
[Collection(PlatformStateCollection.Name)]
public sealed class CallbackStressTests
{
    private const int Threads = 4;
    private const int PerThread = 2500;
    private const int Burst = 50;

    [Fact]
    public void Ten_thousand_sdk_callbacks_from_worker_threads_during_frames_are_each_handled_once_on_the_main_thread()
    {
        using var h = new SdkHarness(new SdkSettings { RewardedSeconds = 600f, LoadSeconds = 0.2f, InitSeconds = 0.1f });
        h.InitAndPreload();
        var done = new CompletionRecorder();
        h.Adapter.showVideo(done.Callback);
        h.Frames(2);
        Assert.True(h.Screen.IsShowing(AdViewKind.RewardedVideo));

        // The listener the adapter gave the SDK for the video on screen.
        var listener = ((SimAd)h.Adapter._rewardedAd!.Instance).Listener;
        string[] events = { "onAdShow", "onAdClick", "onRewardVerify" };
        var frame = 0;
        var failures = new List<Exception>();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            try
            {
                for (var i = 0; i < PerThread; i++)
                {
                    // Calls come in bursts spread over many frames, so they land while frames run.
                    while (Volatile.Read(ref frame) < i / Burst)
                    {
                        Thread.Yield();
                    }

                    listener.Invoke(events[(i + t) % events.Length], Array.Empty<object?>());
                }
            }
            catch (Exception ex)
            {
                lock (failures)
                {
                    failures.Add(ex);
                }
            }
        })
        { IsBackground = true }).ToList();
        workers.ForEach(w => w.Start());
        while (workers.Any(w => w.IsAlive))
        {
            h.World.Step();
            Interlocked.Increment(ref frame);
        }

        workers.ForEach(w => w.Join());
        h.Frames(2);
        Assert.Empty(failures);

        // Each callback was handled exactly once, all on the main thread; none answered the request.
        var expected = new Dictionary<string, int>();
        for (var t = 0; t < Threads; t++)
        {
            for (var i = 0; i < PerThread; i++)
            {
                var e = events[(i + t) % events.Length];
                expected[e] = expected.GetValueOrDefault(e) + 1;
            }
        }

        var handled = h.Log.Where(l => l.Message.StartsWith("VIVO 激励视频广告on", StringComparison.Ordinal)).ToList();
        Assert.All(handled, l => Assert.Equal(h.MainThreadId, l.ThreadId));
        Assert.Equal(expected["onAdShow"] + 1, handled.Count(l => l.Message == "VIVO 激励视频广告onAdShow"));
        Assert.Equal(expected["onAdClick"], handled.Count(l => l.Message == "VIVO 激励视频广告onAdClick"));
        Assert.Equal(expected["onRewardVerify"], handled.Count(l => l.Message == "VIVO 激励视频广告onRewardVerify"));
        Assert.False(done.Called);
        Assert.Equal(0, h.World.Dispatcher.PendingCount);

        // The state is whole: one close pays the request once, and the next video preloads.
        h.Screen.Close(AdViewKind.RewardedVideo);
        h.RunUntil(() => done.Called && h.Adapter._isRewardedAdReady, "the reward and the next preload");
        h.Frames(5);
        Assert.Equal((0, h.MainThreadId), (done.Single().Code, done.Single().ThreadId));
    }
}
