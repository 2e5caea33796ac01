using Zorvex;

namespace Game.Data;

/// <summary>
/// An upgrade track paid from the default player's wallet, its cost a kind and an amount. Its level is saved
/// under the bare track name, not under the node path.
/// </summary>
public sealed class GrowUpdataWithPrize : GrowUpdata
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

        return m_GetGrowUpLevelCostFun?.Invoke(level, m_PrizeType) ?? new PrizeNumberInfo(m_PrizeType, 0d);
    }

    public bool CheckCanLevelUp() => !IsMaxLevel && Wallet.CheckEnoughCount(GetLevelUpCost());

    /// <summary>Pays the cost of the current level and raises it by one; declines silently without funds or at the ceiling.</summary>
    public override void UpLevel()
    {
        if (!CheckCanLevelUp())
        {
            return;
        }

        Wallet.CostPrize(GetLevelUpCost());
        UpLevel(1);
    }

    public override void Clear()
    {
        m_GetGrowUpLevelCostFun = null;
        m_PrizeType = PrizeType.None;
        base.Clear();
    }

    protected override string LevelSaveKey(string growUpName) => growUpName;

    private static DataPlayerPrize Wallet => ZorvexEntry.GetModule<IDataManager>().GetData<DataPlayerPrize>();
}
