/*
 * Gives scene code access to the state-machine module, which creates, finds and destroys the
 * machines; this component holds only the module reference. Awake fetches that reference and the
 * public members go through Manager, so a call made earlier throws a ZorvexException.
 */
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Scene component over the state-machine module.</summary>
public sealed class FsmComponent : ZorvexComponent
{
    private IFsmManager? m_FsmManager;

    public int Count => Manager.Count;

    private IFsmManager Manager => m_FsmManager ?? throw new ZorvexException("FSM manager is invalid.");

    public bool HasFsm<T>() where T : class => Manager.HasFsm<T>();

    public bool HasFsm(Type ownerType) => Manager.HasFsm(ownerType);

    public bool HasFsm<T>(string name) where T : class => Manager.HasFsm<T>(name);

    public bool HasFsm(Type ownerType, string name) => Manager.HasFsm(ownerType, name);

    /// <summary>
    /// The result is nullable, so callers must check it before use.
    /// </summary>
    public IFsm<T>? GetFsm<T>() where T : class => Manager.GetFsm<T>();

    public FsmBase? GetFsm(Type ownerType) => Manager.GetFsm(ownerType);

    public IFsm<T>? GetFsm<T>(string name) where T : class => Manager.GetFsm<T>(name);

    public FsmBase? GetFsm(Type ownerType, string name) => Manager.GetFsm(ownerType, name);

    public FsmBase[] GetAllFsms() => Manager.GetAllFsms();

    /// <summary>
    /// Passes the caller's list on to the manager, so one list can serve repeated calls, where the
    /// overload above returns an array.
    /// </summary>
    public void GetAllFsms(List<FsmBase> results) => Manager.GetAllFsms(results);

    /// <summary>
    /// The states must be typed for the same T as the owner; they can be listed one by one or
    /// passed as an array.
    /// </summary>
    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states) where T : class => Manager.CreateFsm(owner, states);

    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states) where T : class => Manager.CreateFsm(name, owner, states);

    public bool DestroyFsm<T>() where T : class => Manager.DestroyFsm<T>();

    public bool DestroyFsm(Type ownerType) => Manager.DestroyFsm(ownerType);

    public bool DestroyFsm<T>(string name) where T : class => Manager.DestroyFsm<T>(name);

    public bool DestroyFsm(Type ownerType, string name) => Manager.DestroyFsm(ownerType, name);

    public bool DestroyFsm<T>(IFsm<T> fsm) where T : class => Manager.DestroyFsm(fsm);

    public bool DestroyFsm(FsmBase fsm) => Manager.DestroyFsm(fsm);

    protected override void Awake()
    {
        base.Awake();
        m_FsmManager = ZorvexEntry.GetModule<IFsmManager>();
    }
}
