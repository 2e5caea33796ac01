using Zorvex;

namespace Game.Data;

/// <summary>
/// An upgrade track paid from the default player's wallet in one prize kind, its cost a plain amount. Its level
/// is saved under the bare track name, not under the node path.
/// </summary>
public sealed class GrowUpdataWithGold : GrowUpdata
{
    private Func<int, double>? m_GetGrowUpLevelCostFun;
    private PrizeType m_PrizeType;

    public PrizeType PrizeType => m_PrizeType;

    public static GrowUpdataWithGold Create(
        string growUpName,
        int defalutLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, double> getGrowUpLevelCostFun,
        PrizeType prizeType) =>
        Create(growUpName, defalutLevel, NoCeiling, parentNode, getGrowUpValueFun, getGrowUpLevelCostFun, prizeType);

    public static GrowUpdataWithGold Create(
        string growUpName,
        int defalutLevel,
        int maxLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, double> getGrowUpLevelCostFun,
        PrizeType prizeType)
    {
        var track = Create<GrowUpdataWithGold>(growUpName, defalutLevel, maxLevel, parentNode, getGrowUpValueFun);
        track.m_GetGrowUpLevelCostFun = getGrowUpLevelCostFun;
        track.m_PrizeType = prizeType;
        return track;
    }

    /// <summary>The cost of leaving the current level.</summary>
    public double GetLevelUpCost() => m_GetGrowUpLevelCostFun?.Invoke(CurrentLevel.Value) ?? 0d;

    public bool CheckCanLevelUp() =>
        !IsMaxLevel && Wallet.CheckEnoughCount(m_PrizeType, Wallet.DefalutPlayerID.Value, GetLevelUpCost());

    /// <summary>Pays the cost of the current level and raises it by one; declines silently without funds or at the ceiling.</summary>
    public override void UpLevel()
    {
        if (!CheckCanLevelUp())
        {
            return;
        }

        Wallet.AddPrize(m_PrizeType, -GetLevelUpCost());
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
