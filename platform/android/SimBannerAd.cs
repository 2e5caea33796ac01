namespace Platform;

/// <summary>"UnifiedVivoBannerAd": loads a banner view and hands it to the listener; the app places it.</summary>
internal sealed class SimBannerAd : SimViewAd
{
    public const string Class = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAdListener";

    public SimBannerAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, SimAdView.BannerClass, AdViewKind.Banner)
    {
    }

    public override void Destroy()
    {
        base.Destroy();
        View?.Detach();
    }
}
