/*
 * Reports a banner's SDK events through the main-thread queue. Each callback queues a log line,
 * and a ready banner also hands its view to OnAdReady; a failed load reaches no handler.
 */
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of a banner; only a ready banner view is acted on, the rest is logged.</summary>
public sealed class UnifiedVivoBannerAdListener : MainThreadProxy
{
    public const string Interface = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAdListener";

    /// <summary>
    /// Read when the queued action runs, so a handler set before then still gets the event; null
    /// here would throw.
    /// </summary>
    public Action<JavaObject> OnAdReady = ProxyHandlers.NothingView;

    public UnifiedVivoBannerAdListener(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    public void onAdShow() => OnMain(static () => Log.Info("VIVO 横幅广告onAdShow"));

    public void onAdFailed(JavaObject vivoAdError)
    {
        // Text is taken before queueing, so the queued action holds a string, not the Java object.
        var text = ErrorText(vivoAdError);
        OnMain(() => Log.Info("VIVO 横幅广告onAdFailed:" + text));
    }

    public void onAdReady(JavaObject adView) => OnMain(() =>
    {
        Log.Info("VIVO 横幅广告onAdReady");
        OnAdReady(adView);
    });

    public void onAdClick() => OnMain(static () => Log.Info("VIVO 横幅广告onAdClick"));

    public void onAdClose() => OnMain(static () => Log.Info("VIVO 横幅广告onAdClose"));
}
