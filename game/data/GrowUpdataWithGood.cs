/*
 * Prices each level of an upgrade track through a caller-supplied function and charges a goods
 * record that the track holds by reference. The Create overloads end in the one that takes both a
 * ceiling and a record; it builds the track through the base, then attaches the function and the
 * record. On an upgrade the inherited UpLevel goes through CanPay and then Pay, asking
 * CurrentLevelCost before each, so the function runs twice and must give the same answer both
 * times.
 */
using Zorvex;

namespace Game.Data;

/// <summary>An upgrade track paid from one goods record (the world tracks pay from the world's gold).</summary>
public sealed class GrowUpdataWithGood : PaidGrowUpdata<GoodStruct>
{
    private Func<int, GoodType, GoodStruct>? m_GetGrowUpLevelCostFun;
    private GoodInfo? m_GoodInfo;

    public GoodInfo? GoodInfo => m_GoodInfo;

    /// <summary>
    /// Read from the record, so it falls back to None once Clear has dropped it.
    /// </summary>
    public GoodType GoodType => m_GoodInfo?.GoodType ?? GoodType.None;

    public static GrowUpdataWithGood Create(
        string growUpName,
        int defalutLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, GoodType, GoodStruct> getGrowUpLevelCostFun,
        GoodInfo goodInfo) =>
        Create(growUpName, defalutLevel, NoCeiling, parentNode, getGrowUpValueFun, getGrowUpLevelCostFun, goodInfo);

    /// <summary>Pays from the goods store's record of <paramref name="goodType"/> under its current key.</summary>
    public static GrowUpdataWithGood Create(
        string growUpName,
        int defalutLevel,
        int maxLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, GoodType, GoodStruct> getGrowUpLevelCostFun,
        GoodType goodType) =>
        Create(growUpName, defalutLevel, maxLevel, parentNode, getGrowUpValueFun, getGrowUpLevelCostFun, StoreRecord(goodType));

    public static GrowUpdataWithGood Create(
        string growUpName,
        int defalutLevel,
        int maxLevel,
        IDataNode? parentNode,
        Func<int, string, float>? getGrowUpValueFun,
        Func<int, GoodType, GoodStruct> getGrowUpLevelCostFun,
        GoodInfo goodInfo)
    {
        var track = Create<GrowUpdataWithGood>(growUpName, defalutLevel, maxLevel, parentNode, getGrowUpValueFun);
        track.m_GetGrowUpLevelCostFun = getGrowUpLevelCostFun;
        track.m_GoodInfo = goodInfo;
        return track;
    }

    /// <summary>The cost of leaving <paramref name="level"/>; −1 means the current level.</summary>
    public GoodStruct GetLevelUpCost(int level = -1)
    {
        // At level 3, GetLevelUpCost() prices level 3, while GetLevelUpCost(5) prices level 5
        // whatever the current level is.
        if (level == -1)
        {
            level = CurrentLevel.Value;
        }

        return m_GetGrowUpLevelCostFun?.Invoke(level, GoodType) ?? GoodStruct.Zero;
    }

    protected override GoodStruct CurrentLevelCost() => GetLevelUpCost();

    /// <summary>
    /// An exact balance is enough: a cost of 100 passes against a count of 100. Refusing when there
    /// is no record is what lets Pay use the record without a null check.
    /// </summary>
    protected override bool CanPay(GoodStruct cost) => m_GoodInfo is not null && cost.Count <= m_GoodInfo.Count;

    protected override void Pay(GoodStruct cost) => m_GoodInfo!.AddCount(-cost.Count, string.Empty);

    /// <summary>
    /// Throws instead of returning null, so a track or gate is never built on a missing record;
    /// UnlockDataWithGood uses it too.
    /// </summary>
    internal static GoodInfo StoreRecord(GoodType goodType) =>
        ZorvexEntry.GetModule<IDataManager>().GetData<DataGood>().GetGoodInfo(goodType, string.Empty)
        ?? throw new ZorvexException(Utility.Text.Format("Good info '{0}' is not exist.", goodType.ToString()));

    public override void Clear()
    {
        m_GetGrowUpLevelCostFun = null;
        m_GoodInfo = null;
        base.Clear();
    }
}
