/*
 * Handles loadAd and destroy for ads that deliver a view. A filled load creates the view on the
 * ad's SDK thread and passes it to onAdReady; it reaches the screen only when the app hands it to
 * the activity's addContentView.
 */
namespace Platform;

/// <summary>An ad that loads a view (banner or rendered native) and hands it to the listener; the app places it.</summary>
internal abstract class SimViewAd : SimAd
{
    private readonly string m_ViewClass;
    private readonly AdViewKind m_Kind;

    protected SimViewAd(AndroidDevice device, string className, object?[] args, string listenerInterface, string viewClass, AdViewKind kind)
        : base(device, className, args, listenerInterface, needsActivity: true)
    {
        m_ViewClass = viewClass;
        m_Kind = kind;
    }

    /// <summary>
    /// Null until a load has been filled, so subclasses must allow for that.
    /// </summary>
    protected SimAdView? View { get; private set; }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            case "loadAd" when args.Length == 0:
                Load(() =>
                {
                    View = new SimAdView(this, m_ViewClass, m_Kind);
                    _ = Listener.Invoke("onAdReady", new object?[] { View });
                });
                return null;
            case "destroy" when args.Length == 0:
                Destroy();
                return null;
            default:
                return base.Call(method, args);
        }
    }
}
