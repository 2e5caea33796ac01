namespace Platform;

/// <summary>"UnifiedVivoNativeExpressAd": loads a rendered native view; its close button reports the view back.</summary>
internal sealed class SimNativeExpressAd : SimAd
{
    public const string Class = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAd";
    public const string ListenerInterface = "com.vivo.mobilead.unified.nativead.UnifiedVivoNativeExpressAdListener";

    private SimAdView? m_View;

    public SimNativeExpressAd(AndroidDevice device, object?[] args)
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
                    m_View = new SimAdView(this, SimAdView.NativeClass, AdViewKind.Native);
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

    public override void Shown() => Deliver("onAdShow", m_View);

    public override void Clicked() => Deliver("onAdClick", m_View);

    public override void Closed(bool confirmed) => Deliver("onAdClose", m_View);
}
