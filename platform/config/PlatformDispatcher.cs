using Engine;

namespace Platform;

/// <summary>
/// Hands work from SDK threads to the main thread: <see cref="Enqueue"/> may be called from any thread, and the
/// engine's dispatcher of the bound world runs the actions once per frame on the main thread, in the order queued.
/// </summary>
public static class PlatformDispatcher
{
    private static volatile MainThreadDispatcher? m_Dispatcher;
    private static volatile World? m_World;
    private static int m_MainThreadId;

    /// <summary>Binds to <paramref name="world"/>; call on its main thread (the platform manager does when it wakes).</summary>
    public static void Bind(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        m_World = world;
        m_Dispatcher = world.Dispatcher;
        m_MainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>True on the thread that bound the dispatcher.</summary>
    public static bool IsMainThread => m_World is not null && Environment.CurrentManagedThreadId == m_MainThreadId;

    /// <summary>Queues <paramref name="action"/> for the next frame's drain on the main thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Resolve().Enqueue(action);
    }

    private static MainThreadDispatcher Resolve()
    {
        var world = m_World;
        if (world is not null && !world.IsDisposed)
        {
            return m_Dispatcher!;
        }

        // Not bound, or the bound world has gone: the world created last.
        return MainThreadDispatcher.Default ?? throw new InvalidOperationException("No world is running, so nothing would run the queued action.");
    }
}
