/*
 * Opens a gate by spending from a goods record held by reference, at a price from a
 * caller-supplied function that receives the record's kind. Unlock checks the balance, deducts the
 * price and then sets the flag, computing the price separately for the check and the deduction.
 */
using Zorvex;

namespace Game.Data;

/// <summary>An unlock gate paid from one goods record.</summary>
public sealed class UnlockDataWithGood : UnlockData
{
    private Func<GoodType, GoodStruct>? m_GetUnlockCostFun;
    private GoodInfo? m_GoodInfo;

    public static UnlockDataWithGood Create(string unlockName, bool defaultUnlock, IDataNode? parentNode, Func<GoodType, GoodStruct> getUnlockCostFun, GoodInfo goodInfo)
    {
        var gate = Create<UnlockDataWithGood>(unlockName, defaultUnlock, parentNode);
        gate.m_GetUnlockCostFun = getUnlockCostFun;
        gate.m_GoodInfo = goodInfo;
        return gate;
    }

    /// <summary>Pays from the goods store's record of <paramref name="goodType"/> under its current key.</summary>
    public static UnlockDataWithGood Create(string unlockName, bool defaultUnlock, IDataNode? parentNode, Func<GoodType, GoodStruct> getUnlockCostFun, GoodType goodType) =>
        Create(unlockName, defaultUnlock, parentNode, getUnlockCostFun, GrowUpdataWithGood.StoreRecord(goodType));

    /// <summary>
    /// Gives zero only when no pricing function is attached, as after Clear.
    /// </summary>
    public GoodStruct GetUnlockCost() => m_GetUnlockCostFun?.Invoke(m_GoodInfo?.GoodType ?? GoodType.None) ?? GoodStruct.Zero;

    /// <summary>
    /// A balance equal to the price is enough: 50 against 50 passes. With no record the gate cannot
    /// be bought, which is why Unlock can use the record without a null check.
    /// </summary>
    public bool CheckCanUnlock() => !IsUnlock.Value && m_GoodInfo is not null && GetUnlockCost().Count <= m_GoodInfo.Count;

    public override void Unlock()
    {
        if (!CheckCanUnlock())
        {
            return;
        }

        m_GoodInfo!.AddCount(-GetUnlockCost().Count, string.Empty);
        UnlockWithoutPaying();
    }

    public override void Clear()
    {
        m_GetUnlockCostFun = null;
        m_GoodInfo = null;
        base.Clear();
    }
}
