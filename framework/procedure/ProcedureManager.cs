/*
 * Wraps a state machine whose states are the game's procedures and whose owner is this manager.
 * Initialize creates the machine through the FSM manager it is given, and the queries and starts
 * are then forwarded to it. Shutdown hands the machine back to that same manager to be destroyed.
 */
namespace Zorvex;

/// <summary>
/// Holds the procedure machine. Updated last (priority -2); the machine itself is updated by the FSM manager.
/// </summary>
public sealed class ProcedureManager : ZorvexModule, IProcedureManager
{
    private IFsmManager? m_FsmManager;
    private IFsm<IProcedureManager>? m_ProcedureFsm;

    /// <summary>
    /// Throws before Initialize and after Shutdown, as everything that goes through ProcedureFsm
    /// does; null is passed on when the machine has no current state.
    /// </summary>
    public ProcedureBase? CurrentProcedure => (ProcedureBase?)ProcedureFsm.CurrentState;

    public float CurrentProcedureTime => ProcedureFsm.CurrentStateTime;

    internal override int Priority => -2;

    private IFsm<IProcedureManager> ProcedureFsm => m_ProcedureFsm ?? throw new ZorvexException("You must initialize procedure first.");

    public void Initialize(IFsmManager fsmManager, params ProcedureBase[] procedures)
    {
        if (fsmManager == null)
        {
            throw new ZorvexException("FSM manager is invalid.");
        }

        m_FsmManager = fsmManager;
        // The manager passes itself as the machine's owner, which is how procedures reach it from
        // their callbacks.
        m_ProcedureFsm = fsmManager.CreateFsm<IProcedureManager>(this, procedures);
    }

    public void StartProcedure<T>()
        where T : ProcedureBase
    {
        ProcedureFsm.Start<T>();
    }

    public void StartProcedure(Type procedureType)
    {
        ProcedureFsm.Start(procedureType);
    }

    public bool HasProcedure<T>()
        where T : ProcedureBase
    {
        return ProcedureFsm.HasState<T>();
    }

    public bool HasProcedure(Type procedureType)
    {
        return ProcedureFsm.HasState(procedureType);
    }

    public ProcedureBase? GetProcedure<T>()
        where T : ProcedureBase
    {
        return ProcedureFsm.GetState<T>();
    }

    public ProcedureBase? GetProcedure(Type procedureType)
    {
        // The lookup by Type is not typed to procedures, so a cast is needed here, unlike in the
        // generic overload.
        return (ProcedureBase?)ProcedureFsm.GetState(procedureType);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
        if (m_FsmManager != null)
        {
            if (m_ProcedureFsm != null)
            {
                // Destroyed through the manager that created it, which is why that reference is
                // dropped only afterwards. Nulling both fields makes a second Shutdown do nothing.
                m_FsmManager.DestroyFsm(m_ProcedureFsm);
                m_ProcedureFsm = null;
            }

            m_FsmManager = null;
        }
    }
}
