/*
 * Runs a set of states for one owner, with one state current at a time. Create checks the list,
 * takes a machine from the reference pool and initialises each state. Start enters the first
 * state, after which Update adds up the state's time and drives it, while ChangeState leaves the
 * current state and enters another. Both Start and ChangeState look states up by type in the same
 * dictionary. Shutdown releases the machine to the pool, and the clearing step ends the states and
 * resets the shared fields for the next Create.
 */
namespace Zorvex;

/// <summary>
/// A state machine. Machines come from the reference pool through <see cref="Create(string?, T, FsmState{T}[])"/>
/// and go back to it when the FSM manager destroys them.
/// </summary>
public sealed class Fsm<T> : FsmBase, IReference, IFsm<T>
    where T : class
{
    /// <summary>
    /// Keyed by each state's exact runtime type, so a machine holds one state per class and a
    /// lookup by a base class finds nothing.
    /// </summary>
    private readonly Dictionary<Type, FsmState<T>> m_States = new();
    /// <summary>
    /// Belongs to the machine, not to a state, so values survive state changes until they are
    /// removed or the machine is cleared.
    /// </summary>
    private readonly Dictionary<string, object?> m_Datas = new(StringComparer.Ordinal);
    private T? m_Owner;
    private float m_CurrentStateTime;
    /// <summary>
    /// Starts true so that an instance counts as destroyed until InternalCreate has filled it.
    /// </summary>
    private bool m_IsDestroyed = true;

    public T Owner => m_Owner!;

    public override Type OwnerType => typeof(T);

    public override int FsmStateCount => m_States.Count;

    public override bool IsRunning => CurrentState != null;

    public override bool IsDestroyed => m_IsDestroyed;

    public FsmState<T>? CurrentState { get; private set; }

    public override string? CurrentStateName => CurrentState?.GetType().FullName;

    public override float CurrentStateTime => m_CurrentStateTime;

    public static Fsm<T> Create(string? name, T owner, params FsmState<T>[] states)
    {
        return InternalCreate(name, owner, states);
    }

    public static Fsm<T> Create(string? name, T owner, List<FsmState<T>> states)
    {
        return InternalCreate(name, owner, states);
    }

    public void Start<TState>()
        where TState : FsmState<T>
    {
        // Only clearing sets the current state back to null, so a machine starts once per life;
        // later moves go through ChangeState.
        if (IsRunning)
        {
            throw new ZorvexException("FSM is running, can not start again.");
        }

        FsmState<T> state = GetState<TState>()
            ?? throw new ZorvexException(Utility.Text.Format("FSM '{0}' can not start state '{1}' which is not exist.", FullName, typeof(TState).FullName));
        EnterState(state);
    }

    public void Start(Type stateType)
    {
        if (IsRunning)
        {
            throw new ZorvexException("FSM is running, can not start again.");
        }

        FsmState<T> state = GetState(stateType)
            ?? throw new ZorvexException(Utility.Text.Format("FSM '{0}' can not start state '{1}' which is not exist.", FullName, stateType.FullName));
        EnterState(state);
    }

    public bool HasState<TState>()
        where TState : FsmState<T>
    {
        return m_States.ContainsKey(typeof(TState));
    }

    public bool HasState(Type stateType)
    {
        // A null type or one that is not a state of this owner type raises here instead of giving
        // false.
        return GetState(stateType) != null;
    }

    public TState? GetState<TState>()
        where TState : FsmState<T>
    {
        return m_States.TryGetValue(typeof(TState), out FsmState<T>? state) ? (TState)state : null;
    }

    public FsmState<T>? GetState(Type stateType)
    {
        CheckStateType(stateType);
        return m_States.TryGetValue(stateType, out FsmState<T>? state) ? state : null;
    }

    public FsmState<T>[] GetAllStates()
    {
        var results = new FsmState<T>[m_States.Count];
        m_States.Values.CopyTo(results, 0);
        return results;
    }

    public void GetAllStates(List<FsmState<T>> results)
    {
        if (results == null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        results.AddRange(m_States.Values);
    }

    public bool HasData(string name)
    {
        CheckDataName(name);
        return m_Datas.ContainsKey(name);
    }

    public TData? GetData<TData>(string name)
    {
        CheckDataName(name);
        // A value of another type reads like a missing one: after SetData("hp", 5),
        // GetData<long>("hp") gives 0, because a boxed int is not a long.
        return m_Datas.TryGetValue(name, out object? data) && data is TData typed ? typed : default;
    }

    public object? GetData(string name)
    {
        CheckDataName(name);
        return m_Datas.TryGetValue(name, out object? data) ? data : null;
    }

    public void SetData<TData>(string name, TData data)
    {
        CheckDataName(name);
        // Overwrites an earlier value. A stored null still counts for HasData, although GetData
        // returns null for it.
        m_Datas[name] = data;
    }

    public bool RemoveData(string name)
    {
        CheckDataName(name);
        return m_Datas.Remove(name);
    }

    void IReference.Clear()
    {
        // Runs when the manager destroys the machine and hands it back to the pool.
        CurrentState?.InvokeLeave(this, true);

        // States that were never entered are destroyed too. Owner, data and name are reset only
        // after this loop, so the callbacks can still read them.
        foreach (KeyValuePair<Type, FsmState<T>> state in m_States)
        {
            state.Value.InvokeDestroy(this);
        }

        Name = string.Empty;
        m_Owner = null;
        m_States.Clear();
        m_Datas.Clear();
        CurrentState = null;
        m_CurrentStateTime = 0f;
        m_IsDestroyed = true;
        // A number remembered from before the clearing no longer matches, even though the pooled
        // object may be the same.
        Generation++;
    }

    internal void ChangeState<TState>()
        where TState : FsmState<T>
    {
        if (CurrentState == null)
        {
            throw new ZorvexException("Current state is invalid.");
        }

        FsmState<T> state = GetState<TState>()
            ?? throw new ZorvexException(Utility.Text.Format("FSM '{0}' can not change state to '{1}' which is not exist.", FullName, typeof(TState).FullName));
        // Changing to the state already current is allowed: it is left, its time returns to 0, and
        // it is entered again.
        LeaveAndEnter(CurrentState, state);
    }

    internal void ChangeState(Type stateType)
    {
        if (CurrentState == null)
        {
            throw new ZorvexException("Current state is invalid.");
        }

        FsmState<T> state = GetState(stateType)
            ?? throw new ZorvexException(Utility.Text.Format("FSM '{0}' can not change state to '{1}' which is not exist.", FullName, stateType.FullName));
        LeaveAndEnter(CurrentState, state);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (CurrentState == null)
        {
            return;
        }

        // Added before the state runs, so with steps of 0.02 the first update after entering sees
        // 0.02, not 0.
        m_CurrentStateTime += elapseSeconds;
        CurrentState.InvokeUpdate(this, elapseSeconds, realElapseSeconds);
    }

    internal override void Shutdown()
    {
        ReferencePool.Release(this);
    }

    private static Fsm<T> InternalCreate(string? name, T owner, IList<FsmState<T>> states)
    {
        if (owner == null)
        {
            throw new ZorvexException("FSM owner is invalid.");
        }

        if (states == null || states.Count < 1)
        {
            throw new ZorvexException("FSM states is invalid.");
        }

        // Everything is checked before any state is initialised, so a rejected list leaves no half-built machine behind.
        for (int i = 0; i < states.Count; i++)
        {
            FsmState<T> state = states[i] ?? throw new ZorvexException("FSM states is invalid.");
            Type stateType = state.GetType();
            // Compares each state with those before it, by runtime type, since two of one class
            // would collide as dictionary keys.
            for (int j = 0; j < i; j++)
            {
                if (states[j].GetType() == stateType)
                {
                    throw new ZorvexException(Utility.Text.Format("FSM '{0}' state '{1}' is already exist.", new TypeNamePair(typeof(T), name).ToString(), stateType.FullName));
                }
            }
        }

        Fsm<T> fsm = ReferencePool.Acquire<Fsm<T>>();
        fsm.Name = name ?? string.Empty;
        fsm.m_Owner = owner;
        fsm.m_IsDestroyed = false;
        for (int i = 0; i < states.Count; i++)
        {
            FsmState<T> state = states[i];
            fsm.m_States.Add(state.GetType(), state);
            // Runs in list order, right after the state is added: with A and B listed, A's
            // initialisation does not find B yet.
            state.InvokeInit(fsm);
        }

        return fsm;
    }

    private static void CheckStateType(Type stateType)
    {
        if (stateType == null)
        {
            throw new ZorvexException("State type is invalid.");
        }

        if (!typeof(FsmState<T>).IsAssignableFrom(stateType))
        {
            throw new ZorvexException(Utility.Text.Format("State type '{0}' is invalid.", stateType.FullName));
        }
    }

    private static void CheckDataName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ZorvexException("Data name is invalid.");
        }
    }

    private void EnterState(FsmState<T> state)
    {
        // Time and current state are set before the enter callback, so that callback can already
        // change state; nothing after it overwrites the result.
        m_CurrentStateTime = 0f;
        CurrentState = state;
        state.InvokeEnter(this);
    }

    private void LeaveAndEnter(FsmState<T> current, FsmState<T> next)
    {
        // The old state is still current, with its time intact, while it is being left.
        current.InvokeLeave(this, false);
        m_CurrentStateTime = 0f;
        CurrentState = next;
        next.InvokeEnter(this);
    }
}
