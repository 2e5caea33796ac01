/*
 * Passes a rewarded video's ready, failed, close and reward events to replaceable handlers, with
 * click and show only logged. Reward and close are separate events, and no state here links them
 * or records which came first.
 */
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of a rewarded video; Java-facing methods carry the SDK's names.</summary>
public sealed class UnifiedVivoRewardVideoAdListener : MainThreadProxy
{
    public const string Interface = "com.vivo.mobilead.unified.reward.UnifiedVivoRewardVideoAdListener";

    public Action OnAdReady = ProxyHandlers.Nothing;
    public Action<string> OnAdFailed = ProxyHandlers.NothingText;
    /// <summary>
    /// Runs on every close, rewarded or not, so it must not be taken as proof of a reward.
    /// </summary>
    public Action OnAdClose = ProxyHandlers.Nothing;
    public Action OnReward = ProxyHandlers.Nothing;

    public UnifiedVivoRewardVideoAdListener(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    public void onAdReady() => OnMain(() =>
    {
        Log.Info("VIVO 激励视频广告onAdReady");
        OnAdReady();
    });

    public void onAdFailed(JavaObject vivoAdError)
    {
        var text = ErrorText(vivoAdError);
        OnMain(() =>
        {
            Log.Info("VIVO 激励视频广告onAdFailed: " + text);
            OnAdFailed(text);
        });
    }

    public void onAdClick() => OnMain(static () => Log.Info("VIVO 激励视频广告onAdClick"));

    public void onAdShow() => OnMain(static () => Log.Info("VIVO 激励视频广告onAdShow"));

    public void onAdClose() => OnMain(() =>
    {
        Log.Info("VIVO 激励视频广告onAdClose");
        OnAdClose();
    });

    /// <summary>
    /// The one callback that runs OnReward; it does not guard against repeats, so two calls from
    /// the SDK would run the handler twice.
    /// </summary>
    public void onRewardVerify() => OnMain(() =>
    {
        Log.Info("VIVO 激励视频广告onRewardVerify");
        OnReward();
    });
}
