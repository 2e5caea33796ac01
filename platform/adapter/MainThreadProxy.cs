using Engine;

namespace Platform;

/// <summary>
/// A listener proxy whose every event runs on the engine's main thread: the SDK calls it on its own
/// threads, and the event (its log line included) is queued on the main-thread dispatcher, so adapter
/// state and the log are only ever touched there.
/// </summary>
public abstract class MainThreadProxy : JavaProxy
{
    private readonly MainThreadDispatcher m_Dispatcher;

    protected MainThreadProxy(string javaInterface, MainThreadDispatcher dispatcher)
        : base(javaInterface)
    {
        m_Dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
    }

    protected void OnMain(Action action) => m_Dispatcher.Enqueue(action);

    /// <summary>The text of an error object received from Java (its <c>toString()</c>).</summary>
    protected static string ErrorText(JavaObject? error) => error?.ToString() ?? "null";
}
