/*
 * Listens to EngineLog.MessageReceived from construction until Dispose and keeps the lines whose
 * message contains the filter text, compared ordinally.
 */
namespace Engine.Tests;

/// <summary>Collects engine log lines that mention a given text (other tests log concurrently).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object m_Lock = new();
    private readonly List<(LogLevel Level, string Message)> m_Lines = new();
    private readonly string m_Filter;

    public LogCapture(string filter)
    {
        m_Filter = filter;
        EngineLog.MessageReceived += OnMessage;
    }

    public List<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (m_Lock)
            {
                // Returns a copy made under the lock, so a test can enumerate it while OnMessage
                // adds lines from another thread.
                return new List<(LogLevel Level, string Message)>(m_Lines);
            }
        }
    }

    public void Dispose() => EngineLog.MessageReceived -= OnMessage;

    private void OnMessage(LogLevel level, string message)
    {
        if (message.Contains(m_Filter, StringComparison.Ordinal))
        {
            lock (m_Lock)
            {
                m_Lines.Add((level, message));
            }
        }
    }
}
