/*
 * Registers state machines under their owner type and name and passes the module's update and
 * shutdown on to them. The create overloads refuse a key in use, build the machine through
 * Fsm.Create and register it; it stays idle until its Start is called. The destroy overloads meet
 * in InternalDestroyFsm, which unregisters the machine and then shuts it down. Update works on a
 * copy of the registered machines, because a state's callbacks can create or destroy machines
 * while the pass runs.
 */
namespace Zorvex;

/// <summary>
/// Creates, updates and destroys state machines. Updated at priority 1, after the event pool, so a
/// machine's current state sees the events dispatched earlier in the same frame.
/// </summary>
public sealed class FsmManager : ZorvexModule, IFsmManager
{
    private readonly Dictionary<TypeNamePair, FsmBase> m_Fsms = new();
    /// <summary>
    /// Scratch space for Update and Shutdown. In Update, entry i here belongs to entry i of
    /// m_TempGenerations, so both must be filled and cleared together.
    /// </summary>
    private readonly List<FsmBase> m_TempFsms = new();
    private readonly List<int> m_TempGenerations = new();

    public int Count => m_Fsms.Count;

    internal override int Priority => 1;

    public bool HasFsm<T>()
        where T : class
    {
        return m_Fsms.ContainsKey(new TypeNamePair(typeof(T)));
    }

    public bool HasFsm(Type ownerType)
    {
        CheckOwnerType(ownerType);
        return m_Fsms.ContainsKey(new TypeNamePair(ownerType));
    }

    public bool HasFsm<T>(string name)
        where T : class
    {
        return m_Fsms.ContainsKey(new TypeNamePair(typeof(T), name));
    }

    public bool HasFsm(Type ownerType, string name)
    {
        CheckOwnerType(ownerType);
        return m_Fsms.ContainsKey(new TypeNamePair(ownerType, name));
    }

    public IFsm<T>? GetFsm<T>()
        where T : class
    {
        // Gives null when nothing is registered under the key; no machine is created on demand.
        return InternalGetFsm(new TypeNamePair(typeof(T))) as IFsm<T>;
    }

    public FsmBase? GetFsm(Type ownerType)
    {
        CheckOwnerType(ownerType);
        return InternalGetFsm(new TypeNamePair(ownerType));
    }

    public IFsm<T>? GetFsm<T>(string name)
        where T : class
    {
        return InternalGetFsm(new TypeNamePair(typeof(T), name)) as IFsm<T>;
    }

    public FsmBase? GetFsm(Type ownerType, string name)
    {
        CheckOwnerType(ownerType);
        return InternalGetFsm(new TypeNamePair(ownerType, name));
    }

    public FsmBase[] GetAllFsms()
    {
        var results = new FsmBase[m_Fsms.Count];
        m_Fsms.Values.CopyTo(results, 0);
        return results;
    }

    public void GetAllFsms(List<FsmBase> results)
    {
        if (results == null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        // The caller's list is emptied first, so it ends up holding the registered machines and
        // nothing else.
        results.Clear();
        results.AddRange(m_Fsms.Values);
    }

    public IFsm<T> CreateFsm<T>(T owner, params FsmState<T>[] states)
        where T : class
    {
        return CreateFsm(string.Empty, owner, states);
    }

    public IFsm<T> CreateFsm<T>(string name, T owner, params FsmState<T>[] states)
        where T : class
    {
        var key = new TypeNamePair(typeof(T), name);
        // Checked before Create, so a key in use is refused before a pooled object is taken or a
        // state's OnInit runs.
        CheckNotExist(key);
        Fsm<T> fsm = Fsm<T>.Create(name, owner, states);
        // Registered only once Create has returned, so a state's OnInit can not find its own
        // machine through this manager.
        m_Fsms.Add(key, fsm);
        return fsm;
    }

    public IFsm<T> CreateFsm<T>(T owner, List<FsmState<T>> states)
        where T : class
    {
        return CreateFsm(string.Empty, owner, states);
    }

    public IFsm<T> CreateFsm<T>(string name, T owner, List<FsmState<T>> states)
        where T : class
    {
        var key = new TypeNamePair(typeof(T), name);
        CheckNotExist(key);
        Fsm<T> fsm = Fsm<T>.Create(name, owner, states);
        m_Fsms.Add(key, fsm);
        return fsm;
    }

    public bool DestroyFsm<T>()
        where T : class
    {
        return InternalDestroyFsm(new TypeNamePair(typeof(T)), null);
    }

    public bool DestroyFsm(Type ownerType)
    {
        CheckOwnerType(ownerType);
        return InternalDestroyFsm(new TypeNamePair(ownerType), null);
    }

    public bool DestroyFsm<T>(string name)
        where T : class
    {
        return InternalDestroyFsm(new TypeNamePair(typeof(T), name), null);
    }

    public bool DestroyFsm(Type ownerType, string name)
    {
        CheckOwnerType(ownerType);
        return InternalDestroyFsm(new TypeNamePair(ownerType, name), null);
    }

    public bool DestroyFsm<T>(IFsm<T> fsm)
        where T : class
    {
        if (fsm == null)
        {
            throw new ZorvexException("FSM is invalid.");
        }

        // The machine goes along as the expected one. A destroyed machine has an empty name, so
        // its key may point at the owner type's unnamed machine; the reference check then returns
        // false and leaves that one alone.
        return InternalDestroyFsm(new TypeNamePair(typeof(T), fsm.Name), fsm);
    }

    public bool DestroyFsm(FsmBase fsm)
    {
        if (fsm == null)
        {
            throw new ZorvexException("FSM is invalid.");
        }

        return InternalDestroyFsm(new TypeNamePair(fsm.OwnerType, fsm.Name), fsm);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // A copy, so machines created or destroyed by a state during the pass do not disturb it. The
        // generation tells a machine destroyed in this pass from a new one that reuses its pooled object.
        m_TempFsms.Clear();
        // Cleared here as well as at the end, since an exception from a state's update skips the
        // final clear and leftovers would shift or repeat entries.
        m_TempGenerations.Clear();
        if (m_Fsms.Count == 0)
        {
            return;
        }

        foreach (KeyValuePair<TypeNamePair, FsmBase> fsm in m_Fsms)
        {
            m_TempFsms.Add(fsm.Value);
            // Taken at the start of the pass, before any state code runs, as the value to compare
            // against below.
            m_TempGenerations.Add(fsm.Value.Generation);
        }

        for (int i = 0; i < m_TempFsms.Count; i++)
        {
            FsmBase fsm = m_TempFsms[i];
            // IsDestroyed alone is not enough: a machine noted at generation 3 and destroyed goes
            // to 4, and if its object is reused at once it is alive again. As 4 differs from 3,
            // the new machine is skipped and gets its first update in the next pass.
            if (fsm.IsDestroyed || fsm.Generation != m_TempGenerations[i])
            {
                continue;
            }

            fsm.Update(elapseSeconds, realElapseSeconds);
        }

        m_TempFsms.Clear();
        m_TempGenerations.Clear();
    }

    internal override void Shutdown()
    {
        m_TempFsms.Clear();
        foreach (KeyValuePair<TypeNamePair, FsmBase> fsm in m_Fsms)
        {
            m_TempFsms.Add(fsm.Value);
        }

        // Emptied before the machines go down, so their OnLeave and OnDestroy no longer find them
        // registered, and changes to the dictionary can not disturb the loop, which walks the
        // copy.
        m_Fsms.Clear();
        for (int i = 0; i < m_TempFsms.Count; i++)
        {
            m_TempFsms[i].Shutdown();
        }

        m_TempFsms.Clear();
    }

    private static void CheckOwnerType(Type ownerType)
    {
        if (ownerType == null)
        {
            throw new ZorvexException("Owner type is invalid.");
        }
    }

    private void CheckNotExist(TypeNamePair key)
    {
        if (m_Fsms.ContainsKey(key))
        {
            throw new ZorvexException(Utility.Text.Format("Already exist FSM '{0}'.", key.ToString()));
        }
    }

    private FsmBase? InternalGetFsm(TypeNamePair key)
    {
        return m_Fsms.TryGetValue(key, out FsmBase? fsm) ? fsm : null;
    }

    // A machine handed in by reference must be the registered one: a destroyed machine no longer
    // knows its name and must not take a live one with it.
    private bool InternalDestroyFsm(TypeNamePair key, object? expected)
    {
        // Destroying by key passes null for expected and takes whichever machine is registered
        // there.
        if (!m_Fsms.TryGetValue(key, out FsmBase? fsm) || (expected != null && !ReferenceEquals(fsm, expected)))
        {
            return false;
        }

        // Unregistered before its states see OnLeave/OnDestroy, so those callbacks may create a successor.
        m_Fsms.Remove(key);
        fsm.Shutdown();
        return true;
    }
}
