/*
 * Keeps a yes/no gate in a saved flag keyed by its node's path. Create must run first, since it
 * makes the flag. Paying variants override Unlock with a check and a charge, then call
 * UnlockWithoutPaying to open the gate.
 */
using Zorvex;

namespace Game.Data;

/// <summary>An unlock gate: a saved yes/no flag on its own node. The base pays nothing.</summary>
public class UnlockData : DataNodeVariable
{
    protected bool m_DefualtIsUnlock;

    private BindableBoolSave? m_IsUnlock;

    /// <summary>
    /// Throws before Create has attached the flag and again after Clear.
    /// </summary>
    public BindableBoolSave IsUnlock => m_IsUnlock ?? throw new ZorvexException("Unlock data is invalid.");

    public static UnlockData Create(string unlockName, bool defaultUnlock, IDataNode? parentNode) =>
        Create<UnlockData>(unlockName, defaultUnlock, parentNode);

    public static T Create<T>(string unlockName, bool defaultUnlock, IDataNode? parentNode) where T : UnlockData, new()
    {
        var gate = Create<T>(unlockName, parentNode);
        gate.m_DefualtIsUnlock = defaultUnlock;
        // The node has to exist first, because its full name is the flag's key; renaming or moving
        // the node changes that key.
        gate.m_IsUnlock = BindableBoolSave.Create(gate.SelfDataNode.FullName, defaultUnlock);
        return gate;
    }

    /// <summary>
    /// Can close an open gate again when the default is false; nothing is refunded.
    /// </summary>
    public void Reset() => IsUnlock.Value = m_DefualtIsUnlock;

    public virtual void Unlock()
    {
        if (!IsUnlock.Value)
        {
            IsUnlock.Value = true;
        }
    }

    /// <summary>Sets the flag without paying.</summary>
    public void UnlockPassGold() => UnlockWithoutPaying();

    public override object? GetValue() => IsUnlock.Value;

    public override string ToDataString() => Utility.Text.Format("{0}", IsUnlock.Value ? "True" : "False");

    public override void Clear()
    {
        // The null check and the reset keep a second Clear from releasing the same flag twice.
        if (m_IsUnlock is not null)
        {
            ReferencePool.Release(m_IsUnlock);
            m_IsUnlock = null;
        }

        m_DefualtIsUnlock = false;
        base.Clear();
    }

    protected void UnlockWithoutPaying()
    {
        if (!IsUnlock.Value)
        {
            IsUnlock.Value = true;
        }
    }
}
