/*
 * Loads as SimViewAd does, but sends the view along with the show, click and close callbacks,
 * where SimAd sends no argument. View is read when the callback is queued, not when it runs.
 */
namespace Platform;

/// <summary>"UnifiedVivoNativeExpressAd": loads a rendered native view; its close button reports the view back.</summary>
internal sealed class SimNativeExpressAd : SimViewAd
{
    public const string Class = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAdListener";

    public SimNativeExpressAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, SimAdView.NativeClass, AdViewKind.Native)
    {
    }

    public override void Shown() => Deliver("onAdShow", View);

    public override void Clicked() => Deliver("onAdClick", View);

    public override void Closed(bool confirmed) => Deliver("onAdClose", View);
}
