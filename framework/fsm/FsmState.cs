namespace Zorvex;

/// <summary>
/// A state of a machine owned by <typeparamref name="T"/>. Lifecycle: <see cref="OnInit"/> when the machine is
/// created, <see cref="OnEnter"/> when it becomes current, <see cref="OnUpdate"/> every update while current,
/// <see cref="OnLeave"/> when another state takes over (false) or the machine is destroyed (true), and
/// <see cref="OnDestroy"/> when the machine is destroyed.
/// </summary>
public abstract class FsmState<T>
    where T : class
{
    protected virtual void OnInit(IFsm<T> fsm)
    {
    }

    protected virtual void OnEnter(IFsm<T> fsm)
    {
    }

    protected virtual void OnUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds)
    {
    }

    protected virtual void OnLeave(IFsm<T> fsm, bool isShutdown)
    {
    }

    protected virtual void OnDestroy(IFsm<T> fsm)
    {
    }

    // The machine calls the callbacks through these, so derived states override them as plain protected
    // members whichever assembly they live in.
    internal void InvokeInit(IFsm<T> fsm) => OnInit(fsm);

    internal void InvokeEnter(IFsm<T> fsm) => OnEnter(fsm);

    internal void InvokeUpdate(IFsm<T> fsm, float elapseSeconds, float realElapseSeconds) => OnUpdate(fsm, elapseSeconds, realElapseSeconds);

    internal void InvokeLeave(IFsm<T> fsm, bool isShutdown) => OnLeave(fsm, isShutdown);

    internal void InvokeDestroy(IFsm<T> fsm) => OnDestroy(fsm);

    /// <summary>Changes at once: the new state's OnEnter has run when this returns.</summary>
    protected void ChangeState<TState>(IFsm<T> fsm)
        where TState : FsmState<T>
    {
        if (fsm is not Fsm<T> fsmImplement)
        {
            throw new ZorvexException("FSM is invalid.");
        }

        fsmImplement.ChangeState<TState>();
    }

    /// <summary>Changes at once: the new state's OnEnter has run when this returns.</summary>
    protected void ChangeState(IFsm<T> fsm, Type stateType)
    {
        if (fsm is not Fsm<T> fsmImplement)
        {
            throw new ZorvexException("FSM is invalid.");
        }

        fsmImplement.ChangeState(stateType);
    }
}
