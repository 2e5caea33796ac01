using System.Globalization;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// What the framework keeps for the whole process, put back to its starting point in one call: the world
/// still current on this thread, the module registry with its module caches and the reference pool, the
/// component registry and the first-scene builder, the log helper, the pool's strict check, the
/// framework clock and the shared random generator. Layers above the runtime add their own process-wide state with
/// <see cref="AddResetAction"/> (the game's entry registry does), so the one call covers them too.
/// Tests and tools that boot the framework more than once in one process use it; the game never does.
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> m_ResetActions = new();
    private static readonly object m_Lock = new();

    /// <summary>Adds a reset that <see cref="Reset"/> runs after the runtime's own state is gone; a second add of the same reset is ignored.</summary>
    public static void AddResetAction(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (m_Lock)
        {
            if (!m_ResetActions.Contains(reset))
            {
                m_ResetActions.Add(reset);
            }
        }
    }

    /// <summary>
    /// Disposes the world still current on this thread (its objects are destroyed, which shuts the
    /// framework down the way a quit does), shuts the module registry down, forgets every component,
    /// runs the added resets and restores the log helper, the strict check and the clock.
    /// </summary>
    public static void Reset()
    {
        var world = World.Current;
        if (world is not null && !world.IsDisposed)
        {
            world.Dispose();
        }

        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        GameEntry.FirstSceneBuilder = null;

        Action[] resets;
        lock (m_Lock)
        {
            resets = m_ResetActions.ToArray();
        }

        foreach (var reset in resets)
        {
            reset();
        }

        ZorvexLog.SetLogHelper(null);
        ReferencePool.EnableStrictCheck = false;
        Utility.Time.LocalNow = null!;
        Utility.Random.Reset();
    }

    /// <summary>
    /// Resets now and again when the returned scope is disposed, then puts back the cultures of the calling
    /// thread and of new threads as they were (the base component sets them process-wide).
    /// </summary>
    public static IDisposable Isolate()
    {
        var scope = new Scope();
        Reset();
        return scope;
    }

    private sealed class Scope : IDisposable
    {
        private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
        private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
        private readonly CultureInfo? m_DefaultCulture = CultureInfo.DefaultThreadCurrentCulture;
        private readonly CultureInfo? m_DefaultUICulture = CultureInfo.DefaultThreadCurrentUICulture;
        private bool m_Disposed;

        public void Dispose()
        {
            if (m_Disposed)
            {
                return;
            }

            m_Disposed = true;
            Reset();
            CultureInfo.CurrentCulture = m_Culture;
            CultureInfo.CurrentUICulture = m_UICulture;
            CultureInfo.DefaultThreadCurrentCulture = m_DefaultCulture;
            CultureInfo.DefaultThreadCurrentUICulture = m_DefaultUICulture;
        }
    }
}
