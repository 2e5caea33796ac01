/*
 * Creates, finds and destroys state machines, at most one for each pair of owner type and name.
 * Creating does not start a machine; the caller does that through IFsm.Start.
 */
namespace Zorvex;

/// <summary>State machines keyed by (owner type, name).</summary>
public interface IFsmManager
{
    int Count { get; }

    bool HasFsm<T>()
        where T : class;

    bool HasFsm(Type ownerType);

    bool HasFsm<T>(string name)
        where T : class;

    bool HasFsm(Type ownerType, string name);

    IFsm<T>? GetFsm<T>()
        where T : class;

    FsmBase? GetFsm(Type ownerType);

    IFsm<T>? GetFsm<T>(string name)
        where T : class;

    FsmBase? GetFsm(Type ownerType, string name);

    FsmBase[] GetAllFsms();

    void GetAllFsms(List<FsmBase> results);

    IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states)
        where T : class;

    /// <summary>
    /// Throws when the pair is taken, the owner is null, or the list is empty, holds a null or
    /// repeats a state type.
    /// </summary>
    IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states)
        where T : class;

    IFsm<T> CreateFsm<T>(T owner, List<FsmState<T>> states)
        where T : class;

    IFsm<T> CreateFsm<T>(string name, T owner, List<FsmState<T>> states)
        where T : class;

    bool DestroyFsm<T>()
        where T : class;

    bool DestroyFsm(Type ownerType);

    bool DestroyFsm<T>(string name)
        where T : class;

    bool DestroyFsm(Type ownerType, string name);

    /// <summary>
    /// False when this very machine is not the registered one, for example when it was destroyed
    /// before.
    /// </summary>
    bool DestroyFsm<T>(IFsm<T> fsm)
        where T : class;

    bool DestroyFsm(FsmBase fsm);
}
