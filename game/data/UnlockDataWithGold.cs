/*
 * Opens a gate for a price that a caller-supplied function gives as a bare number, charged in the
 * kind fixed at Create. Unlock checks, takes the amount from the wallet and then sets the flag.
 * The price is computed once for the check and again for the charge, so the function must give the
 * same result for both.
 */
using Zorvex;

namespace Game.Data;

/// <summary>An unlock gate paid from the default player's wallet in one prize kind, its cost a plain amount.</summary>
public sealed class UnlockDataWithGold : UnlockData
{
    private Func<double>? m_GetUnlockCostFun;
    private PrizeType m_PrizeType;

    public PrizeType PrizeType => m_PrizeType;

    public static UnlockDataWithGold Create(string unlockName, bool defaultUnlock, IDataNode? parentNode, Func<double> getUnlockCostFun, PrizeType prizeType)
    {
        var gate = Create<UnlockDataWithGold>(unlockName, defaultUnlock, parentNode);
        gate.m_GetUnlockCostFun = getUnlockCostFun;
        gate.m_PrizeType = prizeType;
        return gate;
    }

    public double GetUnlockCost() => m_GetUnlockCostFun?.Invoke() ?? 0d;

    public bool CheckCanUnlock() =>
        !IsUnlock.Value && Wallet.CheckEnoughCount(m_PrizeType, Wallet.DefalutPlayerID.Value, GetUnlockCost());

    public override void Unlock()
    {
        // Also stops an open gate from being charged a second time.
        if (!CheckCanUnlock())
        {
            return;
        }

        // Spending is a negative addition: a price of 200 adds -200.
        Wallet.AddPrize(m_PrizeType, -GetUnlockCost());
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
