/*
 * Drives load, show and destroy for ads that cover the screen; subclasses supply the Java method
 * names, the kind and the play time. A filled load sets Loaded and calls onAdReady, after which
 * Show posts the ad to the screen with this object as the client for its events.
 */
namespace Platform;

/// <summary>An ad that plays full screen once loaded and shown (interstitial video or rewarded video); it shows once.</summary>
internal abstract class SimFullScreenAd : SimAd
{
    private readonly string m_LoadMethod;
    private readonly string m_ShowMethod;
    private readonly AdViewKind m_Kind;
    /// <summary>
    /// Set by the first accepted show and not reset, so loading again doesn't allow a second one.
    /// </summary>
    private volatile bool m_Shown;

    protected SimFullScreenAd(
        AndroidDevice device,
        string className,
        object?[] args,
        string listenerInterface,
        bool needsActivity,
        string loadMethod,
        string showMethod,
        AdViewKind kind)
        : base(device, className, args, listenerInterface, needsActivity)
    {
        m_LoadMethod = loadMethod;
        m_ShowMethod = showMethod;
        m_Kind = kind;
    }

    /// <summary>How long the ad plays, read when it is shown.</summary>
    protected abstract float PlaySeconds { get; }

    public override object? Call(string method, object?[] args)
    {
        if (method == m_LoadMethod && args.Length == 0)
        {
            Load(() => _ = Listener.Invoke("onAdReady", Array.Empty<object?>()));
            return null;
        }

        if (method == m_ShowMethod)
        {
            JavaArgs.Count(ClassName, method, args, 1);
            _ = JavaArgs.Get<SimActivity>(ClassName, method, args, 0);
            Show();
            return null;
        }

        if (method == "destroy" && args.Length == 0)
        {
            Destroy();
            return null;
        }

        return base.Call(method, args);
    }

    private void Show()
    {
        // A refused show is reported through onAdFailed with code 402127, on the ad's SDK thread,
        // not as an exception to the caller.
        if (!Loaded || m_Shown)
        {
            Deliver("onAdFailed", new SimAdError(SimAdError.NotReady, "广告未加载完成"));
            return;
        }

        m_Shown = true;
        var seconds = PlaySeconds;
        Device.Screen.Post(s => s.ShowFullScreen(this, m_Kind, seconds, UnitId));
    }
}
