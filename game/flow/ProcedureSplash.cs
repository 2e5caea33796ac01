using Zorvex;

namespace Game.Flow;

/// <summary>The flow's splash: shows the loading background, then hands over to preload on its first update.</summary>
public sealed class ProcedureSplash : ProcedureSubscriberBase
{
    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        Lauch.App?.LoadingBg?.SetActive(true);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedurePreload>(procedureOwner);
    }
}
