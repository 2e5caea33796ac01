using Engine;
using ZorvexRuntime;

namespace Platform;

/// <summary>Listener of the union SDK's exit dialog: confirming quits the application.</summary>
public sealed class VivoExitCallback : MainThreadProxy
{
    public const string Interface = "com.vivo.unionsdk.open.VivoExitCallback";

    public VivoExitCallback(MainThreadDispatcher dispatcher)
        : base(Interface, dispatcher)
    {
    }

    public void onExitCancel()
    {
    }

    public void onExitConfirm() => OnMain(static () =>
    {
        Log.Info("VIVO 退出游戏");
        Engine.Application.Quit();
    });
}
