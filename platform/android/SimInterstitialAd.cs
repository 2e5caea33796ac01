/*
 * Gives SimFullScreenAd the interstitial's Java names and play time, and leaves loading and
 * showing to it. Finished isn't overridden, so playing to the end sends the listener nothing;
 * closing still sends onAdClose.
 */
namespace Platform;

/// <summary>"UnifiedVivoInterstitialAd": a video interstitial that plays full screen once loaded and shown.</summary>
internal sealed class SimInterstitialAd : SimFullScreenAd
{
    public const string Class = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAdListener";

    public SimInterstitialAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, needsActivity: true, "loadVideoAd", "showVideoAd", AdViewKind.Interstitial)
    {
    }

    protected override float PlaySeconds => Device.Settings.InterstitialSeconds;
}
