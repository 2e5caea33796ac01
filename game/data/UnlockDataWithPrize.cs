/*
 * Opens a gate at a price that carries its own kind, charged to the player wallet. Unlock checks,
 * charges and then sets the flag, asking the pricing function anew for the check and for the
 * charge.
 */
using Zorvex;

namespace Game.Data;

/// <summary>An unlock gate paid from the default player's wallet, its cost a kind and an amount.</summary>
public sealed class UnlockDataWithPrize : UnlockData
{
    private Func<PrizeType, PrizeNumberInfo>? m_GetUnlockCostFun;
    private PrizeType m_PrizeType;

    public PrizeType PrizeType => m_PrizeType;

    public static UnlockDataWithPrize Create(string unlockName, bool defaultUnlock, IDataNode? parentNode, Func<PrizeType, PrizeNumberInfo> getUnlockCostFun, PrizeType prizeType)
    {
        var gate = Create<UnlockDataWithPrize>(unlockName, defaultUnlock, parentNode);
        gate.m_GetUnlockCostFun = getUnlockCostFun;
        gate.m_PrizeType = prizeType;
        return gate;
    }

    /// <summary>
    /// m_PrizeType is only an input to the function; the wallet checks and charges the kind in the
    /// returned price. Without a function the price is 0 of m_PrizeType.
    /// </summary>
    public PrizeNumberInfo GetUnlockCost() => m_GetUnlockCostFun?.Invoke(m_PrizeType) ?? new PrizeNumberInfo(m_PrizeType, 0d);

    public bool CheckCanUnlock() => !IsUnlock.Value && Wallet.CheckEnoughCount(GetUnlockCost());

    public override void Unlock()
    {
        // An open gate fails this check too, so calling Unlock again costs nothing.
        if (!CheckCanUnlock())
        {
            return;
        }

        Wallet.CostPrize(GetUnlockCost());
        UnlockWithoutPaying();
    }

    public override void Clear()
    {
        m_GetUnlockCostFun = null;
        m_PrizeType = PrizeType.None;
        base.Clear();
    }

    private static DataPlayerPrize Wallet => ZorvexEntry.GetModule<IDataManager>().GetData<DataPlayerPrize>();
}
