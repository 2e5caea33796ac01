/*
 * Drives store purchases and button presses against a simulated phone, frame by frame, and checks
 * what was granted, saved and announced. The constructor brings up the world, the device, the
 * channel adapter and the data modules, and returns only when a first rewarded video is ready.
 * Tests then act through the store or the press counter, play the user's part through the device's
 * screen, and advance time with Frames, Seconds or RunUntil, which all go through Frame. Nothing
 * waits on real time, so a missing result ends in a failure that names what was awaited.
 */
using Engine;
using Game.Ads;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using Platform;
using Zorvex;
using ZorvexRuntime;

namespace Game.Integration.Ads;

/// <summary>
/// Store purchases paid through the channel adapter over the simulated phone: the rewarded video plays as an
/// overlay, its completion comes back from an SDK thread through the main-thread queue, and only a video watched
/// to its end buys anything.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ChannelPurchaseTests : IDisposable
{
    /// <summary>
    /// The same step is given to the backend and to the framework's update, so both advance by
    /// equal time.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    private readonly IDisposable m_State = ProcessState.Isolate();
    private readonly World m_World;
    private readonly AndroidDevice m_Device;
    /// <summary>
    /// Saves go to memory, where the tests read them back by key.
    /// </summary>
    private readonly MemorySettingHelper m_Store = new();
    private readonly DataAdvertising m_Ads = new();
    private readonly DataGood m_Goods = new();
    private readonly InitializeGamingServices m_Purchases = new();
    /// <summary>
    /// Holds both kinds of event in one list, so their order can be checked as well as their
    /// number.
    /// </summary>
    private readonly List<string> m_Events = new();

    public ChannelPurchaseTests()
    {
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        EngineLog.WriteToConsole = false;
        m_World = new World(new HeadlessBackend(FrameTime, 540, 960), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        m_World.MakeCurrent();
        PlatformDispatcher.Bind(m_World);
        // A rewarded video of 2 seconds lasts 120 frames, which leaves room to close it halfway.
        m_Device = AndroidDevice.Install(m_World, new SdkSettings { RewardedSeconds = 2f, InterstitialSeconds = 1f, LoadSeconds = 0.5f, InitSeconds = 0.2f });
        // The store is set before the data modules load, so that they read and write this one.
        ZorvexEntry.GetModule<ISettingManager>().SetSettingHelper(m_Store);
        ConfigTables.LoadAll(m_World, ZorvexEntry.GetModule<IDataTableManager>());

        var adapter = new AdapterVivoApk();
        PlatformManager.Instance.adapter = adapter;
        var start = m_World.Routines.Start(adapter.init());
        // The start routine advances only with frames. Its end is not enough: the purchase tests
        // ask for a video at once, so one must be loaded as well.
        RunUntil(() => start.IsDone && adapter._isRewardedAdReady, "the channel start and the first preloaded video");

        var data = ZorvexEntry.GetModule<IDataManager>();
        data.AddData(m_Ads);
        data.AddData(m_Goods);
        data.AddData(m_Purchases);
        data.InitAllData();
        data.LoadAllData();
        m_Goods.SetNewKeyGoodKey(DataGood.GoodDefaultKey);
        var events = ZorvexEntry.GetModule<IEventManager>();
        events.Subscribe(ShowStore_OnPurchaseSuccessEventArg.EventId, (_, e) => m_Events.Add("bought " + ((ShowStore_OnPurchaseSuccessEventArg)e).StoreKey));
        events.Subscribe(ShowWatchADSuccessEventArg.EventId, (_, _) => m_Events.Add("watched"));
    }

    [Fact]
    public void A_video_closed_halfway_buys_nothing_and_one_watched_to_the_end_buys_the_tickets()
    {
        var told = new List<bool>();

        m_Purchases.Purchase("k318_tickets_5", ok => told.Add(ok));
        Frames(2);
        Assert.True(m_Device.Screen.IsShowing(AdViewKind.RewardedVideo));
        // One second is 60 frames; with the 2 before it, about half of the 120-frame video has
        // played.
        Seconds(1f);
        Assert.True(m_Device.Screen.Close(AdViewKind.RewardedVideo));
        // A further second gives a late reward time to show up before the checks that there was
        // none.
        Seconds(1f);

        // The callback is not called at all for an unfinished video, not even with false.
        Assert.Empty(told);
        Assert.Equal(0d, m_Store.GetDouble("Good_0_NoAdTick", 0d));

        // The first video is used up, so the second purchase has to wait for another to load.
        RunUntil(() => ((AdapterVivoApk)PlatformManager.Instance.adapter)._isRewardedAdReady, "the next preloaded video");
        m_Purchases.Purchase("k318_tickets_5", ok => told.Add(ok));
        Frames(2);
        // Reaching the end does not close the video; the test closes it and only then waits for
        // the reward.
        RunUntil(() => m_Device.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
        Assert.True(m_Device.Screen.Close(AdViewKind.RewardedVideo));
        RunUntil(() => told.Count > 0, "the reward");
        // One more frame gives events still in the queue a chance to arrive before the list is
        // compared.
        Frames(1);

        Assert.Equal(new[] { true }, told);
        Assert.Equal(5d, m_Store.GetDouble("Good_0_NoAdTick", 0d));
        // The list covers both purchases, so this also shows that the abandoned one announced
        // nothing.
        Assert.Equal(new[] { "watched", "bought k318_tickets_5" }, m_Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_thirtieth_press_shows_an_interstitial_unless_remove_ads_was_bought(bool bought)
    {
        PlatformManager.Instance.Policy = new InterstitialPolicy();
        if (bought)
        {
            // With no callback to wait for, the grant is recognised below by the pass flag of the
            // interstitial.
            m_Purchases.Purchase("k318_remove_ads", null);
            Frames(2);
            RunUntil(() => m_Device.Screen.Remaining(AdViewKind.RewardedVideo) == 0f, "the end of the video");
            m_Device.Screen.Close(AdViewKind.RewardedVideo);
            RunUntil(() => m_Ads.InterstitialAD.CanPassInfo.Value, "the remove-ads grant");
        }

        for (var i = 0; i < 30; i++)
        {
            ButtonPressCounter.Count();
        }

        // The frame limit ends the wait without a failure, because no interstitial is the right
        // outcome after the purchase. The assertion below decides: 600 frames at 60 a second are
        // the ten seconds.
        RunUntil(() => m_Device.Screen.IsShowing(AdViewKind.Interstitial) || m_World.Time.FrameCount > 600, "an interstitial or ten seconds");
        Assert.Equal(!bought, m_Device.Screen.IsShowing(AdViewKind.Interstitial));
        // The count returns to 0 at the thirtieth press whether or not an interstitial is shown.
        Assert.Equal(0, m_Ads.InterstitialAD.PressButtonCount);
        Assert.Equal(bought, m_Store.GetBool("ADTYPE_InterstitialAD", false));
    }

    /// <summary>
    /// The device goes before the world it was installed in, and the process-wide state is restored
    /// after both.
    /// </summary>
    public void Dispose()
    {
        m_Device.Dispose();
        m_World.Dispose();
        PlatformManager.ResetInstance();
        PlatformConfig.Reset();
        RemoteConfig.Reset();
        m_State.Dispose();
        EngineLog.WriteToConsole = true;
    }

    /// <summary>
    /// One tick in a fixed order: device, world, framework. The constructor adds no BaseComponent
    /// to this world, so the framework modules are updated by hand.
    /// </summary>
    private void Frame()
    {
        m_Device.Settle();
        m_World.Step();
        ZorvexEntry.Update(FrameTime, FrameTime);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// Rounds up, so at least the requested time passes.
    /// </summary>
    private void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no time. The default
    /// limit of 3000 frames is 50 seconds of game time.
    /// </summary>
    private void RunUntil(Func<bool> condition, string what, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame();
        }

        Assert.Fail($"Still waiting for {what} after {maxFrames} frames.");
    }

    // The remote configurations show one interstitial for the scene "interstitial".
    private sealed class InterstitialPolicy : IAdPolicySource
    {
        public System.Collections.IEnumerator Load(AdapterBase adapter)
        {
            yield break;
        }

        /// <summary>
        /// Only the interstitial's scene key gets an answer of its own; other keys fall back to the
        /// caller's default.
        /// </summary>
        public string GetAdText(string key, string defaultValue) => key == AdvertisingInterstitial.SceneName ? "interstitialAd" : defaultValue;

        public int GetAdInt(string key, int defaultValue) => defaultValue;

        public bool GetAdBool(string key, bool defaultValue) => defaultValue;

        public IReadOnlyList<RemoteAdEntry> GetAdEntries(string key) => Array.Empty<RemoteAdEntry>();

        /// <summary>
        /// Gives 0 whatever default the caller passes, unlike GetAdInt.
        /// </summary>
        public int GetInt(string key, int defaultValue) => 0;

        public System.Collections.IEnumerator TrackConversion(int type)
        {
            yield break;
        }
    }
}
