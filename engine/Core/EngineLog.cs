namespace Engine;

/// <summary>
/// The engine's log. Lines go to standard error unless a message hook is installed;
/// hooks see every line (the framework's log helper and the on-screen log use them).
/// </summary>
public static class EngineLog
{
    private static readonly object m_Lock = new();
    private static Action<LogLevel, string>? m_MessageReceived;

    /// <summary>When false, lines are delivered to hooks only.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageReceived
    {
        add { lock (m_Lock) { m_MessageReceived += value; } }
        remove { lock (m_Lock) { m_MessageReceived -= value; } }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>? hook;
        lock (m_Lock)
        {
            hook = m_MessageReceived;
        }

        if (WriteToConsole)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "[warn] ",
                LogLevel.Error => "[error] ",
                _ => "[info] ",
            };
            Console.Error.WriteLine(prefix + message);
        }

        hook?.Invoke(level, message);
    }
}
