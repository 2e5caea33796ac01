/*
 * Reports the outcome of the ad SDK's initialisation by queueing a log line and then OnSuccess or
 * OnFailure.
 */
using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of the ad SDK's initialisation (the SDK spells its success method "suceess").</summary>
public sealed class VInitAdCallback : MainThreadProxy
{
    public const string Interface = "com.vivo.mobilead.manager.VInitCallback";

    public Action OnSuccess = ProxyHandlers.Nothing;
    public Action<string> OnFailure = ProxyHandlers.NothingText;

    public VInitAdCallback(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    /// <summary>
    /// Keep the misspelling: the method has to match the name the SDK calls.
    /// </summary>
    public void suceess() => OnMain(() =>
    {
        Log.Info("VIVO 广告SDK初始化成功");
        OnSuccess();
    });

    public void failed(JavaObject adError)
    {
        // A null error gives "null", so OnFailure still runs with usable text.
        var text = ErrorText(adError);
        OnMain(() =>
        {
            Log.Info("广告SDK初始化失败 msg=" + text);
            OnFailure(text);
        });
    }
}
