using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Sends the framework log to the engine log. Debug lines are greyed; a fatal line raises, because the
/// framework only logs fatal when it cannot go on.
/// </summary>
public sealed class DefaultLogHelper : ILogHelper
{
    private const string DebugFormat = "<color=#888888>{0}</color>";

    public void Log(ZorvexLogLevel level, string message)
    {
        switch (level)
        {
            case ZorvexLogLevel.Debug:
                EngineLog.Info(Utility.Text.Format(DebugFormat, message));
                break;
            case ZorvexLogLevel.Info:
                EngineLog.Info(message);
                break;
            case ZorvexLogLevel.Warning:
                EngineLog.Warning(message);
                break;
            case ZorvexLogLevel.Error:
                EngineLog.Error(message);
                break;
            default:
                throw new ZorvexException(message);
        }
    }
}
