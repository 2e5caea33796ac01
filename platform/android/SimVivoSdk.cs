/*
 * Defines the union and ad SDK classes on the device and holds the state they share. Register has
 * to run before Java-side code looks the classes up. The usual path is then init through the
 * manager, a parameter builder, an ad constructor and its load, which comes back here through
 * CountLoad and Initialised. Several threads touch this state, hence the volatile flags, the
 * interlocked counter and the lock on the list.
 */
namespace Platform;

/// <summary>
/// The simulated union SDK (privacy consent, exit dialog) and ad SDK (manager, builders, four ad formats):
/// the classes, methods and argument orders the channel adapter calls, with the SDK's state.
/// </summary>
internal sealed class SimVivoSdk
{
    public const string UnionClass = "com.vivo.unionsdk.open.VivoUnionSDK";
    public const string ManagerClass = "com.vivo.mobilead.manager.VivoAdManager";
    public const string ConfigBuilderClass = "com.vivo.mobilead.model.VAdConfig$Builder";
    public const string ConfigClass = "com.vivo.mobilead.model.VAdConfig";
    public const string AdParamsBuilderClass = "com.vivo.mobilead.unified.base.AdParams$Builder";
    public const string AdParamsClass = "com.vivo.mobilead.unified.base.AdParams";
    public const string InitCallbackInterface = "com.vivo.mobilead.manager.VInitCallback";
    public const string ExitCallbackInterface = "com.vivo.unionsdk.open.VivoExitCallback";

    private readonly AndroidDevice m_Device;
    private readonly List<string> m_UnitIds = new();
    private readonly SimAdManager m_Manager;
    private volatile bool m_PrivacyAgreed;
    private volatile bool m_Initialised;
    private int m_Loads;

    public SimVivoSdk(AndroidDevice device)
    {
        m_Device = device;
        m_Manager = new SimAdManager(this, device);
    }

    public bool PrivacyAgreed => m_PrivacyAgreed;

    /// <summary>
    /// Turned on by SimAdManager just before its success callback. Until then SimAd.Load answers
    /// each accepted load with the NotInitialised error.
    /// </summary>
    public bool Initialised
    {
        get => m_Initialised;
        set => m_Initialised = value;
    }

    public int LoadsStarted => Volatile.Read(ref m_Loads);

    public IReadOnlyList<string> UnitIds
    {
        get
        {
            lock (m_UnitIds)
            {
                // A copy, so the caller can go through it while other threads start loads.
                return m_UnitIds.ToArray();
            }
        }
    }

    /// <summary>
    /// Called by SimAd.Load before it checks Initialised, so loads that go on to fail are counted
    /// too. A unit id loaded twice is listed twice.
    /// </summary>
    public void CountLoad(string unitId)
    {
        Interlocked.Increment(ref m_Loads);
        lock (m_UnitIds)
        {
            m_UnitIds.Add(unitId);
        }
    }

    public void Register()
    {
        var d = m_Device;
        d.Define(new JavaClassDefinition(UnionClass)
            .Static("onPrivacyAgreed", args =>
            {
                JavaArgs.Count(UnionClass, "onPrivacyAgreed", args, 1);
                _ = JavaArgs.Get<SimContext>(UnionClass, "onPrivacyAgreed", args, 0);
                m_PrivacyAgreed = true;
                return null;
            })
            .Static("exit", args =>
            {
                JavaArgs.Count(UnionClass, "exit", args, 2);
                _ = JavaArgs.Get<SimActivity>(UnionClass, "exit", args, 0);
                var listener = JavaArgs.Listener(UnionClass, "exit", args, 1, ExitCallbackInterface);
                // The call returns once the dialog is queued; the answer comes later, as
                // onExitConfirm or onExitCancel, when the dialog closes.
                d.Screen.Post(s => s.ShowDialog(new SimExitDialog(d, listener), AdViewKind.ExitDialog));
                return null;
            }));
        d.Define(new JavaClassDefinition(ManagerClass).Static("getInstance", args =>
        {
            JavaArgs.Count(ManagerClass, "getInstance", args, 0);
            // The same manager is returned on each call.
            return m_Manager;
        }));
        d.Define(new JavaClassDefinition(ConfigBuilderClass, args =>
        {
            JavaArgs.Count(ConfigBuilderClass, "<init>", args, 0);
            // A setter must be listed here, with its exact argument type, before the builder
            // accepts it.
            return new SimBuilder(
                ConfigBuilderClass,
                new Dictionary<string, Type> { ["setMediaId"] = typeof(string), ["setDebug"] = typeof(bool) },
                b => new SimValue(ConfigClass, b));
        }));
        d.Define(new JavaClassDefinition(AdParamsBuilderClass, args =>
        {
            JavaArgs.Count(AdParamsBuilderClass, "<init>", args, 1);
            var id = JavaArgs.Get<string>(AdParamsBuilderClass, "<init>", args, 0);
            var builder = new SimBuilder(
                AdParamsBuilderClass,
                new Dictionary<string, Type> { ["setWxAppid"] = typeof(string), ["setRefreshIntervalSeconds"] = typeof(int) },
                b => new SimValue(AdParamsClass, b));
            // SimAd reads the unit id back under this same key, so both places must change
            // together. No setter in the table has this name, so a setter call can't overwrite it.
            builder.Set("<posId>", id);
            return builder;
        }));
        // The arguments are passed on unchecked; the SimAd constructor verifies the context, the
        // parameters and the listener for all four formats.
        d.Define(new JavaClassDefinition(SimRewardVideoAd.Class, args => new SimRewardVideoAd(d, args)));
        d.Define(new JavaClassDefinition(SimInterstitialAd.Class, args => new SimInterstitialAd(d, args)));
        d.Define(new JavaClassDefinition(SimBannerAd.Class, args => new SimBannerAd(d, args)));
        d.Define(new JavaClassDefinition(SimNativeExpressAd.Class, args => new SimNativeExpressAd(d, args)));
    }
}
