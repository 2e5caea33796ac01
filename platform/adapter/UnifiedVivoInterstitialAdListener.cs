/*
 * Passes an interstitial's ready, failed and close events to replaceable handlers, while click and
 * show are only logged. Each callback queues one action that logs first and then calls the
 * handler, so the log line is written even if the handler throws.
 */
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of an interstitial video.</summary>
public sealed class UnifiedVivoInterstitialAdListener : MainThreadProxy
{
    public const string Interface = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAdListener";

    public Action OnAdReady = ProxyHandlers.Nothing;
    /// <summary>
    /// Gets the error's text, never null: a null error arrives as the string "null".
    /// </summary>
    public Action<string> OnAdFailed = ProxyHandlers.NothingText;
    public Action OnAdClose = ProxyHandlers.Nothing;

    public UnifiedVivoInterstitialAdListener(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    public void onAdReady() => OnMain(() =>
    {
        Log.Info("VIVO 插屏广告onAdReady");
        OnAdReady();
    });

    public void onAdFailed(JavaObject error)
    {
        // Converted on the calling thread; the log line and the handler then share this one
        // string.
        var text = ErrorText(error);
        OnMain(() =>
        {
            Log.Info("VIVO 插屏广告onAdFailed: " + text);
            OnAdFailed(text);
        });
    }

    public void onAdClick() => OnMain(static () => Log.Info("VIVO 插屏广告onAdClick"));

    public void onAdShow() => OnMain(static () => Log.Info("VIVO 插屏广告onAdShow"));

    public void onAdClose() => OnMain(() =>
    {
        Log.Info("VIVO 插屏广告onAdClose");
        OnAdClose();
    });
}
