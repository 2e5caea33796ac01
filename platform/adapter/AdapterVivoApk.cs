/*
 * Turns ad requests into Java ad objects whose listener events later show the ad and answer the
 * requester. Rewarded, interstitial and custom requests park their completion in an inherited
 * slot, and their events act only while the ad they were made for is still the one held in its
 * field. Rewarded video is the one format loaded ahead of need: init preloads the first, and a
 * close or failure leads back into _createRewardedAd until its tries run out. Banners have no
 * completion and are tracked by a generation number, because they are built on the UI thread.
 */
using System.Collections;
using System.Numerics;
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>
/// The channel adapter: drives the channel's union SDK (privacy consent, exit dialog) and ad SDK
/// (rewarded video, banner, interstitial, native express ad) through the Java bridge. Operations it does
/// not override keep the stand-alone behaviour.
/// </summary>
/// <remarks>
/// The SDKs call back on their own threads; every listener event is queued on the main-thread
/// dispatcher before it touches this adapter or a completion, and view work goes to the activity's UI
/// thread. A pending completion is answered exactly once: a request that replaces a pending one answers
/// the older with the failure code, and a slot is cleared before its completion runs.
/// </remarks>
public class AdapterVivoApk : AdapterBase
{
    /// <summary>
    /// Java binary names that the bridge looks up at run time, so a misspelt one still compiles. A
    /// "$" separates a nested class from the class around it.
    /// </summary>
    public const string UnionSdkClass = "com.vivo.unionsdk.open.VivoUnionSDK";
    public const string AdManagerClass = "com.vivo.mobilead.manager.VivoAdManager";
    public const string AdConfigBuilderClass = "com.vivo.mobilead.model.VAdConfig$Builder";
    public const string AdParamsBuilderClass = "com.vivo.mobilead.unified.base.AdParams$Builder";
    public const string RewardVideoAdClass = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAd";
    public const string BannerAdClass = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAd";
    public const string InterstitialAdClass = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAd";
    public const string NativeExpressAdClass = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAd";
    public const string RelativeLayoutClass = "android.widget.RelativeLayout";
    public const string LayoutParamsClass = "android.widget.RelativeLayout$LayoutParams";

    /// <summary>Code of a failed or refused ad (load failure, replaced request).</summary>
    public const int FailureCode = 2;

    internal const string ReplacedMessage = "已被新的广告请求取代";
    internal const string PlayingMessage = "激励视频正在播放";

    internal JavaObject? vivoAdManager;
    internal JavaObject? _rewardedAd;
    /// <summary>
    /// Loads started since the last reset. A new request, a closed video and init set it back to 0;
    /// a failed load does not, which is what ends the retries.
    /// </summary>
    internal int _rewardedAdRetryCnt;
    /// <summary>
    /// True only for the ad now in _rewardedAd: the ready event sets it, and _createRewardedAd
    /// lowers it before it loads another.
    /// </summary>
    internal bool _isRewardedAdReady;
    internal JavaObject? _bannerAd;
    internal JavaObject? _interstitialAd;
    internal JavaObject? _nativeAd;
    /// <summary>
    /// The four counters choose the next unit id per format. They only grow; Next reduces them to a
    /// list index.
    /// </summary>
    internal int rewardedAdIndex;
    internal int bannerAdIndex;
    internal int interstitialAdIndex;
    internal int customAdIndex;
    /// <summary>
    /// The custom ad's view, kept from its ready event until it closes or the next custom request
    /// destroys it.
    /// </summary>
    internal JavaObject? _nativeView;

    /// <summary>
    /// Raised just before showAd and lowered by _createRewardedAd, which both the close and the
    /// failure event call. While it is up, showVideo refuses requests.
    /// </summary>
    private bool m_RewardedShowing;
    /// <summary>
    /// Raised by every hideBanner, and so by every showBanner too. A banner whose captured number
    /// no longer matches was hidden or replaced while the UI thread was building it.
    /// </summary>
    private int m_BannerGeneration;

    public override PlatformConfig config => PlatformConfig.Instance;

    public override string getCommonUrl() => RemoteConfig.FileUrl("VIVO区域屏蔽.json");

    /// <summary>The publisher's privacy page; its base address is the build's publisher service setting.</summary>
    public override string getPrivacyUrl() =>
        (config.PublisherUrl ?? "").TrimEnd('/') + "/api/vivo_yszc.html" + "?projectId=" + Uri.EscapeDataString(config.ProjectID ?? "");

    public override IEnumerator init()
    {
        // Counts the ad SDK's outstanding answer. Success and failure both lower it, so a failed
        // start does not hold up the game; if the answer comes during the init call, the wait loop
        // is skipped.
        var pending = 1;
        using (var union = new JavaClass(UnionSdkClass))
        {
            union.CallStatic("onPrivacyAgreed", SDKUtil.GetApplicationContext());
        }

        Log.Info("VIVO VivoUnionSDK SDK初始化成功");
        using (var manager = new JavaClass(AdManagerClass))
        {
            vivoAdManager = manager.CallStatic<JavaObject>("getInstance");
        }

        Log.Info("VIVO 准备初始化广告SDK");
        Log.Info("VIVO 准备生成广告SDK初始化参数");
        var adConfig = new JavaObject(AdConfigBuilderClass)
            .Call<JavaObject>("setMediaId", config.AdAppId)
            .Call<JavaObject>("setDebug", true)
            .Call<JavaObject>("build");
        var callback = new VInitAdCallback()
        {
            OnSuccess = () => pending--,
            OnFailure = _ => pending--,
        };
        vivoAdManager.Call("init", SDKUtil.GetApplication(), adConfig, callback);
        while (pending >= 1)
        {
            Log.Info("VIVO 等待广告SDK初始化");
            // The wait is in real time, so a paused or slowed game clock does not stretch it.
            yield return new WaitForSecondsRealtime(0.5f);
        }

        _rewardedAdRetryCnt = 0;
        // Preloads without playing. init ends without waiting for this load, so a request can
        // arrive before the video is ready.
        _createRewardedAd(false);
    }

    public override void showVideo(Action<int, string>? callback)
    {
        if (m_RewardedShowing)
        {
            // The video on screen keeps its requester; a second request cannot be served now.
            callback?.Invoke(FailureCode, PlayingMessage);
            return;
        }

        Replace(ref rewardedCallback, callback);
        // A new request gets a full set of tries. A ready ad is shown at once and a missing one is
        // loaded to play. One still loading needs no branch: its ready event finds the completion
        // stored above and shows the video.
        _rewardedAdRetryCnt = 0;
        if (_isRewardedAdReady && _rewardedAd is not null)
        {
            ShowRewarded(_rewardedAd);
        }
        else if (_rewardedAd is null)
        {
            _createRewardedAd(true);
        }
    }

    public override void showBanner()
    {
        // Removes the banner on screen and raises the generation, so it must come before the
        // number is captured below. It also cancels a banner still being built.
        hideBanner();
        var parameters = AdParams(Next(config.BannerId, ref bannerAdIndex, nameof(PlatformConfig.BannerId)), banner: true);
        var activity = SDKUtil.GetCurrentActivity();
        var generation = m_BannerGeneration;
        activity.Call("runOnUiThread", new JavaRunnable(() =>
        {
            var listener = new UnifiedVivoBannerAdListener();
            JavaObject? ad = null;
            listener.OnAdReady = view =>
            {
                // The listener must exist before the ad it is passed to, so ad is null until the
                // constructor returns. A ready event from a banner that is not the held one adds
                // no view.
                if (ad is null || !ReferenceEquals(ad, _bannerAd))
                {
                    return;
                }

                activity.Call("runOnUiThread", new JavaRunnable(() =>
                {
                    // In Android layout parameters -1 is MATCH_PARENT and -2 is WRAP_CONTENT: full
                    // width, with the height taken from the ad.
                    var layout = new JavaObject(LayoutParamsClass, -1, -2);
                    using (var relative = new JavaClass(RelativeLayoutClass))
                    {
                        layout.Call("addRule", relative.GetStatic<int>("ALIGN_PARENT_BOTTOM"));
                    }

                    activity.Call("addContentView", view, layout);
                }));
            };
            ad = new JavaObject(BannerAdClass, activity, parameters, listener);
            ad.Call("loadAd");

            // The field is main-thread state: the banner made here is handed over there, unless it was hidden meanwhile.
            var made = ad;
            PlatformDispatcher.Enqueue(() =>
            {
                // For example, a show captures 1 and a hide raises the field to 2 before this
                // runs. The numbers differ, so the banner is destroyed instead of stored, where
                // nothing would have hidden it.
                if (generation == m_BannerGeneration)
                {
                    _bannerAd = made;
                }
                else
                {
                    activity.Call("runOnUiThread", new JavaRunnable(() => made.Call("destroy")));
                }
            });
        }));
    }

    public override void hideBanner()
    {
        m_BannerGeneration++;
        if (_bannerAd is not null)
        {
            // The runnable may run after the field is set to null, so it captures this local
            // instead.
            var ad = _bannerAd;
            SDKUtil.GetCurrentActivity().Call("runOnUiThread", new JavaRunnable(() => ad.Call("destroy")));
            _bannerAd = null;
        }
    }

    public override void showInterstitialAd(Action<int, string>? callback)
    {
        Replace(ref interstitialCallback, callback);
        if (_interstitialAd is not null)
        {
            // An older interstitial must not show over, or answer for, this request.
            _interstitialAd.Call("destroy");
            _interstitialAd = null;
        }

        var parameters = AdParams(Next(config.InterstitialId, ref interstitialAdIndex, nameof(PlatformConfig.InterstitialId)), banner: false);
        var activity = SDKUtil.GetCurrentActivity();
        var listener = new UnifiedVivoInterstitialAdListener();
        JavaObject? ad = null;
        listener.OnAdReady = () =>
        {
            // Late events of a destroyed interstitial stop here, since the field already holds
            // null or a newer ad. The failure and close events make the same check, so they cannot
            // answer a newer request.
            if (IsCurrent(ad, _interstitialAd))
            {
                _interstitialAd!.Call("showVideoAd", SDKUtil.GetCurrentActivity());
            }
        };
        listener.OnAdFailed = message =>
        {
            if (IsCurrent(ad, _interstitialAd))
            {
                Answer(ref interstitialCallback, FailureCode, message);
            }
        };
        listener.OnAdClose = () =>
        {
            if (IsCurrent(ad, _interstitialAd))
            {
                Answer(ref interstitialCallback, 0, "插屏广告关闭");
            }
        };
        ad = new JavaObject(InterstitialAdClass, activity, parameters, listener);
        // Stored before loadAd, so that the events of this load find their ad current.
        _interstitialAd = ad;
        ad.Call("loadVideoAd");
    }

    public override void showCustomAd(Vector3 pos, Vector2 size, Action<int, string>? callback)
    {
        var activity = SDKUtil.GetCurrentActivity();
        if (_nativeView is not null)
        {
            var old = _nativeView;
            activity.Call("runOnUiThread", new JavaRunnable(() => old.Call("destroy")));
            _nativeView = null;
        }

        Replace(ref customCallback, callback);
        var parameters = AdParams(Next(config.CustomId, ref customAdIndex, nameof(PlatformConfig.CustomId)), banner: false);
        var listener = new UnifiedVivoNativeExpressAdListener();
        JavaObject? ad = null;
        listener.OnAdReady = view =>
        {
            if (!IsCurrent(ad, _nativeAd))
            {
                // This view belongs to a replaced request and will not be attached or stored, so
                // this is the last place that can release it.
                view.Call("destroy");
                return;
            }

            // Stored before it is attached, so a following showCustomAd can find it and destroy
            // it.
            _nativeView = view;
            activity.Call("runOnUiThread", new JavaRunnable(() =>
            {
                var layout = new JavaObject(LayoutParamsClass, -1, -2);
                using (var relative = new JavaClass(RelativeLayoutClass))
                {
                    layout.Call("addRule", relative.GetStatic<int>("CENTER_HORIZONTAL"));
                    layout.Call("addRule", relative.GetStatic<int>("CENTER_VERTICAL"));
                }

                activity.Call("addContentView", view, layout);
            }));
        };
        listener.OnAdFailed = message =>
        {
            if (IsCurrent(ad, _nativeAd))
            {
                Answer(ref customCallback, FailureCode, message);
            }
        };
        listener.OnAdClose = view =>
        {
            view.Call("destroy");
            // Closing an older view must not clear the reference to a newer one, which is still
            // needed to destroy that view later.
            if (view.IsSameObject(_nativeView))
            {
                _nativeView = null;
            }

            if (IsCurrent(ad, _nativeAd))
            {
                Answer(ref customCallback, 0, "原生广告关闭");
            }
        };
        ad = new JavaObject(NativeExpressAdClass, activity, parameters, listener);
        _nativeAd = ad;
        ad.Call("loadAd");
    }

    public override void exitGame()
    {
        using var union = new JavaClass(UnionSdkClass);
        union.CallStatic("exit", SDKUtil.GetCurrentActivity(), new VivoExitCallback());
    }

    /// <summary>Loads the next rewarded video; with <paramref name="autoPlay"/> it is shown as soon as it is ready.</summary>
    internal void _createRewardedAd(bool autoPlay)
    {
        // Emptying the field also silences the old ad: its remaining events no longer pass
        // IsCurrent.
        if (_rewardedAd is not null)
        {
            _rewardedAd.Call("destroy");
            _rewardedAd = null;
        }

        _isRewardedAdReady = false;
        m_RewardedShowing = false;
        var n = _rewardedAdRetryCnt;
        _rewardedAdRetryCnt = n + 1;
        // Calls that find 0, 1 or 2 load an ad; the fourth finds 3, answers any waiting requester
        // and stops. _rewardedAd is then null, so the next showVideo resets the count and starts
        // loading again.
        if (n > 2)
        {
            Log.Error("VIVO 创建激励视频广告 尝试次数过多,激励视频广告加载失败");
            Answer(ref rewardedCallback, FailureCode, "尝试次数过多,激励视频广告加载失败");
            return;
        }

        Log.Info("VIVO 创建激励视频广告 第{0}次加载", n + 1);
        // Belongs to this one ad through the listeners that capture it, so a reward earned on one
        // video cannot count for the next.
        var ended = false;
        var parameters = AdParams(Next(config.RewardedId, ref rewardedAdIndex, nameof(PlatformConfig.RewardedId)), banner: false);
        var listener = new UnifiedVivoRewardVideoAdListener();
        JavaObject? ad = null;
        listener.OnAdReady = () =>
        {
            if (!IsCurrent(ad, _rewardedAd))
            {
                return;
            }

            _isRewardedAdReady = true;

            // A request that came in while this load was under way is served now rather than left waiting.
            if (autoPlay || rewardedCallback is not null)
            {
                ShowRewarded(ad!);
            }
        };
        listener.OnReward = () =>
        {
            if (IsCurrent(ad, _rewardedAd))
            {
                ended = true;
            }
        };
        listener.OnAdFailed = message =>
        {
            if (!IsCurrent(ad, _rewardedAd))
            {
                return;
            }

            // Read before Answer, which empties the slot.
            var waiting = rewardedCallback is not null;
            Answer(ref rewardedCallback, FailureCode, message);

            // The requester has its answer; a retry only preloads, it does not play an unpaid video.
            _createRewardedAd(autoPlay && waiting);
        };
        listener.OnAdClose = () =>
        {
            if (!IsCurrent(ad, _rewardedAd))
            {
                return;
            }

            // The close event alone does not tell whether the video was watched. The reward event
            // must have come first for code 0; otherwise the requester gets 1.
            if (ended)
            {
                Log.Info("VIVO 激励视频广告完成，发放奖励");
                Answer(ref rewardedCallback, 0, "视频观看完成,获得奖励");
            }
            else
            {
                Log.Info("VIVO 激励视频广告取消关闭，不发放奖励");
                Answer(ref rewardedCallback, 1, "观看完整视频才能获得奖励");
            }

            // The video was shown, so earlier failed loads no longer count and the next preload
            // has three tries again.
            _rewardedAdRetryCnt = 0;
            _createRewardedAd(false);
        };
        ad = new JavaObject(RewardVideoAdClass, SDKUtil.GetApplicationContext(), parameters, listener);
        _rewardedAd = ad;
        ad.Call("loadAd");
    }

    private void ShowRewarded(JavaObject ad)
    {
        m_RewardedShowing = true;
        ad.Call("showAd", SDKUtil.GetCurrentActivity());
    }

    /// <summary>
    /// The null test matters when both are null, as after the retries run out: ReferenceEquals
    /// alone would call that a match.
    /// </summary>
    private static bool IsCurrent(JavaObject? ad, JavaObject? current) => ad is not null && ReferenceEquals(ad, current);

    /// <summary>Answers and clears a slot; the slot is empty before the completion runs, so it may ask again.</summary>
    private static void Answer(ref Action<int, string>? slot, int code, string message)
    {
        // An empty slot makes this a no-op, so a close event that follows a failure gives no
        // second answer.
        var callback = slot;
        slot = null;
        callback?.Invoke(code, message);
    }

    /// <summary>Puts a new completion in a slot; one already waiting there is answered with the failure code.</summary>
    private static void Replace(ref Action<int, string>? slot, Action<int, string>? callback)
    {
        var old = slot;
        slot = callback;
        // Passing the same delegate again keeps it pending without a failure answer. The new
        // completion is already in the slot when the older one runs, so a request made from there
        // replaces it in the normal way.
        if (old is not null && !ReferenceEquals(old, callback))
        {
            old(FailureCode, ReplacedMessage);
        }
    }

    private static string Next(List<string> ids, ref int counter, string listName)
    {
        if (ids is null || ids.Count == 0)
        {
            throw new InvalidOperationException($"The platform configuration has no ad unit id in '{listName}'.");
        }

        // With three ids, counter 4 gives index 1. The unsigned cast keeps the index valid if the
        // counter wraps: int.MinValue reads as 2147483648, which gives index 2 instead of a
        // negative one.
        var id = ids[(int)((uint)counter % (uint)ids.Count)];
        counter++;
        return id;
    }

    private static JavaObject AdParams(string unitId, bool banner)
    {
        var builder = new JavaObject(AdParamsBuilderClass, unitId).Call<JavaObject>("setWxAppid", "传入自己的微信appid");
        if (banner)
        {
            // Only banners get a refresh interval, of 30 seconds; the other formats are built
            // without one.
            builder = builder.Call<JavaObject>("setRefreshIntervalSeconds", 30);
        }

        return builder.Call<JavaObject>("build");
    }
}
