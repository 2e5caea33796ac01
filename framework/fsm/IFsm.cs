/*
 * Gives states and owners access to a machine's states, running state and named data. Changing
 * state is not offered here: a running machine changes through the protected ChangeState of
 * FsmState.
 */
namespace Zorvex;

/// <summary>A state machine owned by a <typeparamref name="T"/>, with its states keyed by their concrete type.</summary>
public interface IFsm<T>
    where T : class
{
    string Name { get; }

    string FullName { get; }

    T Owner { get; }

    int FsmStateCount { get; }

    bool IsRunning { get; }

    bool IsDestroyed { get; }

    FsmState<T>? CurrentState { get; }

    float CurrentStateTime { get; }

    /// <summary>
    /// Throws while a state is current or when the machine does not hold the requested state.
    /// </summary>
    void Start<TState>()
        where TState : FsmState<T>;

    void Start(Type stateType);

    bool HasState<TState>()
        where TState : FsmState<T>;

    bool HasState(Type stateType);

    TState? GetState<TState>()
        where TState : FsmState<T>;

    FsmState<T>? GetState(Type stateType);

    FsmState<T>[] GetAllStates();

    void GetAllStates(List<FsmState<T>> results);

    bool HasData(string name);

    TData? GetData<TData>(string name);

    object? GetData(string name);

    void SetData<TData>(string name, TData data);

    /// <summary>
    /// False when no value was stored under the name; a null or empty name throws.
    /// </summary>
    bool RemoveData(string name);
}
