namespace Platform;

/// <summary>"UnifiedVivoBannerAd": loads a banner view and hands it to the listener; the app places it.</summary>
internal sealed class SimBannerAd : SimAd
{
    public const string Class = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.banner.UnifiedVivoBannerAdListener";

    private SimAdView? m_View;

    public SimBannerAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, needsActivity: true)
    {
    }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "loadAd" when args.Length == 0:
                Load(() =>
                {
                    m_View = new SimAdView(this, SimAdView.BannerClass, AdViewKind.Banner);
                    _ = Listener.Invoke("onAdReady", new object?[] { m_View });
                });
                return null;
            case "destroy" when args.Length == 0:
                Destroy();
                return null;
            default:
                return base.Call(method, args);
        }
    }

    public override void Destroy()
    {
        base.Destroy();
        m_View?.Detach();
    }
}
