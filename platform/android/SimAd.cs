namespace Platform;

/// <summary>
/// Shared behaviour of the simulated ad objects: a load takes the configured time and is filled or not;
/// every listener call is made on this ad's SDK thread (so one ad's callbacks keep their order), never
/// after the ad was destroyed.
/// </summary>
internal abstract class SimAd : JavaInstance, IAdScreenClient
{
    private volatile bool m_Destroyed;
    private volatile bool m_Loading;

    protected SimAd(AndroidDevice device, string className, object?[] args, string listenerInterface, bool needsActivity)
        : base(className)
    {
        Device = device;
        JavaArgs.Count(className, "<init>", args, 3);
        if (needsActivity)
        {
            _ = JavaArgs.Get<SimActivity>(className, "<init>", args, 0);
        }
        else
        {
            _ = JavaArgs.Get<SimContext>(className, "<init>", args, 0);
        }

        var parameters = JavaArgs.Get<SimValue>(className, "<init>", args, 1);
        if (parameters.ClassName != SimVivoSdk.AdParamsClass)
        {
            throw new JavaException($"java.lang.ClassCastException: {className} needs {SimVivoSdk.AdParamsClass}, got {parameters.ClassName}");
        }

        UnitId = parameters.From.Value("<posId>", "");
        Listener = JavaArgs.Listener(className, "<init>", args, 2, listenerInterface);
        Worker = device.NextWorker();
    }

    public AndroidDevice Device { get; }

    public string UnitId { get; }

    public JavaProxy Listener { get; }

    public bool Destroyed => m_Destroyed;

    public volatile bool Loaded;

    protected SdkThread Worker { get; }

    /// <summary>Calls the listener on this ad's SDK thread.</summary>
    public void Deliver(string method, params object?[] args) => Worker.Post(() =>
    {
        if (!m_Destroyed)
        {
            _ = Listener.Invoke(method, args);
        }
    });

    public virtual void Shown() => Deliver("onAdShow");

    public virtual void Finished()
    {
    }

    public virtual void Clicked() => Deliver("onAdClick");

    public virtual void Closed(bool confirmed) => Deliver("onAdClose");

    public virtual void Destroy()
    {
        m_Destroyed = true;
        Device.Screen.Post(s => s.Remove(this));
    }

    /// <summary>Starts a load; <paramref name="filled"/> runs on the ad's SDK thread once the ad is ready.</summary>
    protected void Load(Action filled)
    {
        if (m_Destroyed || m_Loading)
        {
            return;
        }

        m_Loading = true;
        Loaded = false;
        var sdk = Device.Ads;
        sdk.CountLoad(UnitId);
        var settings = Device.Settings;
        if (!sdk.Initialised)
        {
            Device.After(0.1f, Worker, () => Fail(new SimAdError(SimAdError.NotInitialised, "广告SDK未初始化")));
            return;
        }

        var failed = settings.TakeForcedFailure() || Device.Random.NextDouble() >= settings.FillRate;
        if (failed && settings.FailureMode == SdkFailureMode.NeverAnswers)
        {
            return;
        }

        Device.After(settings.LoadSeconds, Worker, () =>
        {
            m_Loading = false;
            if (m_Destroyed)
            {
                return;
            }

            if (failed)
            {
                Fail(SimAdError.ForMode(settings.FailureMode));
                return;
            }

            Loaded = true;
            filled();
        });
    }

    protected virtual void Fail(SimAdError error)
    {
        m_Loading = false;
        if (!m_Destroyed)
        {
            _ = Listener.Invoke("onAdFailed", new object?[] { error });
        }
    }
}
