namespace Zorvex;

/// <summary>
/// Output of <see cref="ZorvexLog"/>. The engine layer installs one that writes to the engine log.
/// </summary>
public interface ILogHelper
{
    void Log(ZorvexLogLevel level, string message);
}
