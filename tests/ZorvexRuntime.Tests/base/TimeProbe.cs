using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>Owner of a machine whose one state records the times the module update hands it.</summary>
internal sealed class TimeProbe
{
    public List<(float Elapse, float RealElapse)> Updates { get; } = new();

    public sealed class RecordingState : FsmState<TimeProbe>
    {
        protected override void OnUpdate(IFsm<TimeProbe> fsm, float elapseSeconds, float realElapseSeconds)
        {
            fsm.Owner.Updates.Add((elapseSeconds, realElapseSeconds));
        }
    }
}
