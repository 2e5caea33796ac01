using System.Collections;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Runs routines that belong to no scene object on one shared runner object, created on first use.
/// Disabling that object stops its routines and destroys it; the next <see cref="Start"/> makes a new one.
/// </summary>
public static class RoutineRunner
{
    internal const string RunnerName = "RoutineRunner";

    // One runner per world, and a world lives on one thread.
    [ThreadStatic]
    private static RoutineRunnerBehaviour? m_Runner;

    public static Routine Start(IEnumerator routine)
    {
        if (routine is null)
        {
            throw new ZorvexException("Routine is invalid.");
        }

        return GetRunner().StartRoutine(routine);
    }

    private static RoutineRunnerBehaviour GetRunner()
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is current on this thread.");
        var runner = m_Runner;
        if (runner is null || runner.IsDestroyed || runner.World != world || !runner.IsActiveAndEnabled)
        {
            runner = new GameObject(RunnerName).AddComponent<RoutineRunnerBehaviour>();
            m_Runner = runner;
        }

        return runner;
    }
}
