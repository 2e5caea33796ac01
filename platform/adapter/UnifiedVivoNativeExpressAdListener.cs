/*
 * Passes a native express ad's ready, failed and close events to replaceable handlers, with click
 * and show only logged. Ready and close hand over the view the SDK supplied with that event, and
 * nothing here stores it, so the owner must keep the view it needs.
 */
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of a native express ad; its events carry the ad's view.</summary>
public sealed class UnifiedVivoNativeExpressAdListener : MainThreadProxy
{
    public const string Interface = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAdListener";

    public Action<JavaObject> OnAdReady = ProxyHandlers.NothingView;
    public Action<string> OnAdFailed = ProxyHandlers.NothingText;
    public Action<JavaObject> OnAdClose = ProxyHandlers.NothingView;

    public UnifiedVivoNativeExpressAdListener(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    /// <summary>
    /// The lambda captures the view, which keeps the reference alive until the main thread runs the
    /// handler.
    /// </summary>
    public void onAdReady(JavaObject view) => OnMain(() =>
    {
        Log.Info("VIVO 原生广告onAdReady................");
        OnAdReady(view);
    });

    public void onAdFailed(JavaObject error)
    {
        var text = ErrorText(error);
        OnMain(() =>
        {
            Log.Info("VIVO 原生广告onAdFailed................" + text);
            OnAdFailed(text);
        });
    }

    /// <summary>
    /// The view is unused, which lets the lambda be static and capture nothing.
    /// </summary>
    public void onAdClick(JavaObject view) => OnMain(static () => Log.Info("VIVO 原生广告onAdClick................"));

    public void onAdShow(JavaObject view) => OnMain(static () => Log.Info("VIVO 原生广告onAdShow................"));

    public void onAdClose(JavaObject view) => OnMain(() =>
    {
        Log.Info("VIVO 原生广告onAdClose................");
        OnAdClose(view);
    });
}
