namespace Platform;

/// <summary>"UnifiedVivoInterstitialAd": a video interstitial that plays full screen once loaded and shown.</summary>
internal sealed class SimInterstitialAd : SimAd
{
    public const string Class = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.interstitial.UnifiedVivoInterstitialAdListener";

    private volatile bool m_Shown;

    public SimInterstitialAd(AndroidDevice device, object?[] args)
        : base(device, Class, args, ListenerInterface, needsActivity: true)
    {
    }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "loadVideoAd" when args.Length == 0:
                Load(() => _ = Listener.Invoke("onAdReady", Array.Empty<object?>()));
                return null;
            case "showVideoAd":
                JavaArgs.Count(ClassName, method, args, 1);
                _ = JavaArgs.Get<SimActivity>(ClassName, method, args, 0);
                if (!Loaded || m_Shown)
                {
                    Deliver("onAdFailed", new SimAdError(SimAdError.NotReady, "广告未加载完成"));
                    return null;
                }

                m_Shown = true;
                var seconds = Device.Settings.InterstitialSeconds;
                Device.Screen.Post(s => s.ShowFullScreen(this, AdViewKind.Interstitial, seconds, UnitId));
                return null;
            case "destroy" when args.Length == 0:
                Destroy();
                return null;
            default:
                return base.Call(method, args);
        }
    }
}
