/*
 * Prices each level of an upgrade track through a caller-supplied function and charges the player
 * wallet, which is looked up again on each use instead of being held. Create builds the track
 * through the base and then attaches the function and the prize kind. The inherited UpLevel checks
 * with CanPay and charges with Pay, computing the cost anew for each.
 */
using Zorvex;

namespace Game.Data;

/// <summary>
/// An upgrade track paid from the default player's wallet, its cost a kind and an amount. Its level is saved
/// under the bare track name, not under the node path.
/// </summary>
public sealed class GrowUpdataWithPrize : PaidGrowUpdata<PrizeNumberInfo>
{
    private Func<int, PrizeType, PrizeNumberInfo>? m_GetGrowUpLevelCostFun;
    private PrizeType m_PrizeType;

    public PrizeType PrizeType => m_PrizeType;

    public static GrowUpdataWithPrize Create(
        string growUpName,
        int defalutLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, PrizeType, PrizeNumberInfo> getGrowUpLevelCostFun,
        PrizeType prizeType) =>
        Create(growUpName, defalutLevel, NoCeiling, parentNode, getGrowUpValueFun, getGrowUpLevelCostFun, prizeType);

    public static GrowUpdataWithPrize Create(
        string growUpName,
        int defalutLevel,
        int maxLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, PrizeType, PrizeNumberInfo> getGrowUpLevelCostFun,
        PrizeType prizeType)
    {
        var track = Create<GrowUpdataWithPrize>(growUpName, defalutLevel, maxLevel, parentNode, getGrowUpValueFun);
        track.m_GetGrowUpLevelCostFun = getGrowUpLevelCostFun;
        track.m_PrizeType = prizeType;
        return track;
    }

    /// <summary>The cost of leaving <paramref name="level"/>; −1 means the current level.</summary>
    public PrizeNumberInfo GetLevelUpCost(int level = -1)
    {
        if (level == -1)
        {
            level = CurrentLevel.Value;
        }

        // Falls back to an amount of 0 in the track's kind only when no pricing function is
        // attached, as after Clear.
        return m_GetGrowUpLevelCostFun?.Invoke(level, m_PrizeType) ?? new PrizeNumberInfo(m_PrizeType, 0d);
    }

    protected override PrizeNumberInfo CurrentLevelCost() => GetLevelUpCost();

    /// <summary>
    /// The wallet gets the whole cost, so the kind that is checked and charged is the one the
    /// pricing function returned, not m_PrizeType.
    /// </summary>
    protected override bool CanPay(PrizeNumberInfo cost) => Wallet.CheckEnoughCount(cost);

    protected override void Pay(PrizeNumberInfo cost) => Wallet.CostPrize(cost);

    public override void Clear()
    {
        m_GetGrowUpLevelCostFun = null;
        m_PrizeType = PrizeType.None;
        base.Clear();
    }

    /// <summary>
    /// Tracks of this type with the same name share one key even under different parents, so names
    /// must be unique among them. Changing the key would cut existing saves off from their levels.
    /// </summary>
    protected override string LevelSaveKey(string growUpName) => growUpName;

    private static DataPlayerPrize Wallet => ZorvexEntry.GetModule<IDataManager>().GetData<DataPlayerPrize>();
}
