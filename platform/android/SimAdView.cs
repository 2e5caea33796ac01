/*
 * Stands for the view object that an ad passes to its listener. Attach and Detach post their
 * change to the screen instead of making it directly. Detach is one-way: Attach calls that come
 * after it do nothing.
 */
namespace Platform;

/// <summary>A view an ad SDK hands to the app (banner or native express view); the app adds it to its activity.</summary>
internal sealed class SimAdView : JavaInstance
{
    public const string BannerClass = "com.vivo.mobilead.unified.banner.VivoBannerView";
    public const string NativeClass = "com.vivo.mobilead.unified.nativead.VivoNativeExpressView";

    private volatile bool m_Destroyed;

    public SimAdView(SimAd owner, string className, AdViewKind kind)
        : base(className)
    {
        Owner = owner;
        Kind = kind;
    }

    public SimAd Owner { get; }

    public AdViewKind Kind { get; }

    public bool Destroyed => m_Destroyed;

    public void Attach(SimLayout layout)
    {
        if (!m_Destroyed)
        {
            Owner.Device.Screen.Post(s => s.AddView(this, layout));
        }
    }

    public void Detach()
    {
        // Set before the removal is posted, so an Attach that starts after this point can't put
        // the view back. A repeated destroy only posts another removal.
        m_Destroyed = true;
        Owner.Device.Screen.Post(s => s.RemoveView(this));
    }

    public override object? Call(string method, object?[] args)
    {
        if (method == "destroy" && args.Length == 0)
        {
            Detach();
            return null;
        }

        return base.Call(method, args);
    }
}
