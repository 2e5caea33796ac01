/*
 * Supplies two procedures and a behaviour that write each callback to ProcedureJournal, which adds
 * the frame number. Procedure A moves to B on its first update, and B stays, so one run shows
 * init, enter, update and leave in order. FrameProbe writes the engine's own steps into the same
 * list, which shows where procedure calls fall within a frame.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

internal sealed class ProbeProcedureA : ProcedureBase
{
    protected override void OnInit(IFsm<IProcedureManager> procedureOwner) => ProcedureJournal.Write("init A");

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner) => ProcedureJournal.Write("enter A");

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds)
    {
        ProcedureJournal.Write("update A");
        // The change takes effect within this call, so "leave A" and "enter B" follow "update A"
        // in the same frame.
        ChangeState<ProbeProcedureB>(procedureOwner);
    }

    /// <summary>
    /// The flag is False for a change of state and True for a shutdown, and it becomes part of the
    /// line.
    /// </summary>
    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown) => ProcedureJournal.Write("leave A " + isShutdown);
}

internal sealed class ProbeProcedureB : ProcedureBase
{
    protected override void OnInit(IFsm<IProcedureManager> procedureOwner) => ProcedureJournal.Write("init B");

    protected override void OnEnter(IFsm<IProcedureManager> procedureOwner) => ProcedureJournal.Write("enter B");

    protected override void OnUpdate(IFsm<IProcedureManager> procedureOwner, float elapseSeconds, float realElapseSeconds) =>
        ProcedureJournal.Write("update B");

    protected override void OnLeave(IFsm<IProcedureManager> procedureOwner, bool isShutdown) => ProcedureJournal.Write("leave B " + isShutdown);
}

internal sealed class FrameProbe : Engine.Behaviour
{
    protected override void Start() => ProcedureJournal.Write("start");

    protected override void Update() => ProcedureJournal.Write("update");

    protected override void LateUpdate() => ProcedureJournal.Write("late");
}
