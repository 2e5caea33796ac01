using Engine;

namespace ZorvexRuntime;

/// <summary>The component of the shared routine runner object.</summary>
internal sealed class RoutineRunnerBehaviour : Behaviour
{
    protected override void OnDisable()
    {
        StopAllRoutines();
        Destroy(GameObject);
    }
}
