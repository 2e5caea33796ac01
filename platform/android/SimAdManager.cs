/*
 * Handles init: checks the three arguments in order, decides the outcome, and schedules the answer
 * to the callback on an SDK thread after the configured delay. SimVivoSdk owns the instance and
 * returns it from getInstance. Success is recorded there in Initialised, which SimAd.Load reads
 * before it lets a load be filled.
 */
namespace Platform;

/// <summary>"VivoAdManager": initialises the ad SDK with the media id and reports back through the init callback.</summary>
internal sealed class SimAdManager : JavaInstance
{
    private readonly SimVivoSdk m_Sdk;
    private readonly AndroidDevice m_Device;

    public SimAdManager(SimVivoSdk sdk, AndroidDevice device)
        : base(SimVivoSdk.ManagerClass)
    {
        m_Sdk = sdk;
        m_Device = device;
    }

    public override object? Call(string method, object?[] args)
    {
        if (method != "init")
        {
            return base.Call(method, args);
        }

        JavaArgs.Count(ClassName, method, args, 3);
        var app = JavaArgs.Get<SimContext>(ClassName, method, args, 0);
        // The activity is a SimContext too and passes the type check above; the class name is what
        // rejects it.
        if (app.ClassName != SimContext.ApplicationClass)
        {
            throw new JavaException($"java.lang.IllegalArgumentException: {ClassName}.init needs the Application, got {app.ClassName}");
        }

        var config = JavaArgs.Get<SimValue>(ClassName, method, args, 1);
        if (config.ClassName != SimVivoSdk.ConfigClass)
        {
            throw new JavaException($"java.lang.ClassCastException: {ClassName}.init needs {SimVivoSdk.ConfigClass}, got {config.ClassName}");
        }

        var listener = JavaArgs.Listener(ClassName, method, args, 2, SimVivoSdk.InitCallbackInterface);
        var settings = m_Device.Settings;
        var mediaId = config.From.Value("setMediaId", "");
        // An empty or unset media id fails even when InitOutcome is NeverAnswers. The outcome is
        // fixed here, so a later settings change doesn't affect this call.
        var outcome = string.IsNullOrEmpty(mediaId) ? SdkInitOutcome.Failure : settings.InitOutcome;
        if (outcome == SdkInitOutcome.NeverAnswers)
        {
            return null;
        }

        m_Device.After(settings.InitSeconds, m_Device.NextWorker(), () =>
        {
            if (outcome == SdkInitOutcome.Success)
            {
                // Set before the callback, so a load started inside it finds the SDK initialised.
                m_Sdk.Initialised = true;
                _ = listener.Invoke("suceess", Array.Empty<object?>());
            }
            else
            {
                var why = string.IsNullOrEmpty(mediaId) ? "media id 为空" : "初始化失败";
                _ = listener.Invoke("failed", new object?[] { new SimAdError(SimAdError.InitFailed, why) });
            }
        });
        return null;
    }
}
