using System.Collections.Concurrent;

namespace Engine;

/// <summary>Runs actions queued from any thread on the main thread, in order, once per frame.</summary>
public sealed class MainThreadDispatcher
{
    private static volatile MainThreadDispatcher? m_Default;
    private readonly ConcurrentQueue<Action> m_Queue = new();

    /// <summary>The dispatcher of the world created last; for code that runs off the main thread.</summary>
    public static MainThreadDispatcher? Default
    {
        get => m_Default;
        internal set => m_Default = value;
    }

    public int PendingCount => m_Queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        m_Queue.Enqueue(action);
    }

    /// <summary>Runs what was queued before this call; actions queued meanwhile wait for the next frame.</summary>
    internal void Drain()
    {
        var n = m_Queue.Count;
        for (var i = 0; i < n && m_Queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"Queued main-thread action failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            }
        }
    }
}
