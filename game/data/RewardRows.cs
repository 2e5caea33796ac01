using Game.Flow;
using Zorvex;

namespace Game.Data;

/// <summary>
/// Reads what a reward row grants: only its first kind and first count are used by the game's grants.
/// A missing table, row or entry reads as <see cref="RewardType.None"/> and 0.
/// </summary>
internal static class RewardRows
{
    public static RewardConfigInfo? GetRow(int rewardID) =>
        ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<RewardConfigInfo>()?.GetDataRow(rewardID);

    public static RewardType GetFirstRewardType(int rewardID) =>
        GetRow(rewardID) is { RewardTypeList.Count: > 0 } row ? row.RewardTypeList[0] : RewardType.None;

    public static double GetFirstRewardCount(int rewardID) =>
        GetRow(rewardID) is { CountList.Count: > 0 } row ? row.CountList[0] : 0d;
}
