using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>Keeps every framework log line, for tests that check what was reported.</summary>
public sealed class LogRecorder : ILogHelper
{
    public List<(ZorvexLogLevel Level, string Message)> Lines { get; } = new();

    public void Log(ZorvexLogLevel level, string message) => Lines.Add((level, message));
}
