namespace Zorvex;

/// <summary>
/// A step of the game's top-level flow: a state of the one procedure machine, owned by the procedure manager.
/// A procedure moves on by calling <c>ChangeState</c> on the procedure owner it receives in its callbacks.
/// </summary>
public abstract class ProcedureBase : FsmState<IProcedureManager>
{
}
