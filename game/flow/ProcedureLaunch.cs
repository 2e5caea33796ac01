using Zorvex;

namespace Game.Flow;

/// <summary>The flow's launch: hands over to splash on its first update.</summary>
public sealed class ProcedureLaunch : ProcedureSubscriberBase
{
    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(procedureOwner);
    }
}
