/*
 * Holds the flow in the next-world preview until an event picks where it goes. Entering resets the
 * pending state, aims the camera, opens the window and then subscribes two handlers. The handlers
 * only write m_LevelState; OnUpdate reads it and makes the actual change to main or battle.
 */
using Engine;
using Game.Data;
using Zorvex;

namespace Game.Flow;

/// <summary>The flow's show-next: the camera frames the preview world from 150 and the new-world window offers the unlock.</summary>
public sealed class ProcedureShowNext : ProcedureSubscriberBase
{
    public const string WindowName = "Win_NewWorldWindow";

#pragma warning disable IDE1006 // the flow's values keep the names the rest of the game uses
    /// <summary>
    /// Any value other than Main or Battle keeps this procedure running.
    /// </summary>
    public LevelState m_LevelState;
#pragma warning restore IDE1006

    private FollowCamera? m_VirtualCamera;

    public FollowCamera? VirtualCamera => m_VirtualCamera;

    protected override void OnInit(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnInit(procedureOwner);
        m_VirtualCamera = ProcedureVirtualCamera.Find();
    }

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner)
    {
        base.OnEnter(procedureOwner);
        // Without this reset, a Main or Battle left from an earlier visit would end the new one on
        // its first update.
        m_LevelState = LevelState.NextWorld;
        // Find gives null without a current world or main camera, so a lookup that failed in
        // OnInit is repeated.
        m_VirtualCamera ??= ProcedureVirtualCamera.Find();
        // In world 2 this looks for world 3; with no Compound it counts from 0 and looks for world
        // 1.
        var next = (Lauch.Compound?.CurrentWorldID.Value ?? 0) + 1;
        var preview = Lauch.Entity.GetEntity<WorldEntity>(w => w.Data is not null && w.Data.WorldID == next);
        // With no matching entity the target is null, and the camera keeps its earlier target and
        // distance.
        ProcedureVirtualCamera.Follow(m_VirtualCamera, preview?.CachedTransform, ConstValueClass.ShowNextWorldDistance);
        GameWindows.Open(WindowName);
        Subscribe(ShowProcedureChangeEventArg.EventId, OnProcedureChange);
        Subscribe(ShowUnlockNewWorldEventArg.EventId, OnUnlock);
    }

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(procedureOwner, elapseSeconds, realElapseSeconds);
        if (m_LevelState == LevelState.Main)
        {
            ChangeState<ProcedureMain>(procedureOwner);
        }
        else if (m_LevelState == LevelState.Battle)
        {
            ChangeState<ProdureBattle>(procedureOwner);
        }
    }

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown)
    {
        base.OnLeave(procedureOwner, isShutdown);
        if (!isShutdown)
        {
            GameWindows.Close(WindowName);
        }
    }

    private void OnProcedureChange(object? sender, GameEventArgs e)
    {
        if (e is ShowProcedureChangeEventArg change)
        {
            m_LevelState = change.ChangeLevelState;
        }
    }

    private void OnUnlock(object? sender, GameEventArgs e) => m_LevelState = LevelState.Main;
}
