using Zorvex;

namespace Game.Data;

/// <summary>
/// An upgrade track paid from the default player's wallet in one prize kind, its cost a plain amount. Its level
/// is saved under the bare track name, not under the node path.
/// </summary>
public sealed class GrowUpdataWithGold : PaidGrowUpdata<double>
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

    protected override double CurrentLevelCost() => GetLevelUpCost();

    protected override bool CanPay(double cost) => Wallet.CheckEnoughCount(m_PrizeType, Wallet.DefalutPlayerID.Value, cost);

    protected override void Pay(double cost) => Wallet.AddPrize(m_PrizeType, -cost);

    public override void Clear()
    {
        m_GetGrowUpLevelCostFun = null;
        m_PrizeType = PrizeType.None;
        base.Clear();
    }

    protected override string LevelSaveKey(string growUpName) => growUpName;

    private static DataPlayerPrize Wallet => ZorvexEntry.GetModule<IDataManager>().GetData<DataPlayerPrize>();
}
