namespace Game.Data.Purchasing;

/// <summary>What a product grants; held in products by its name.</summary>
public enum IAPRewardType
{
    RemoveAdForever = 0,
    RemoveAdForeverWithMagicItem = 1,
    RemoveRewardByTick = 2,
    Gold = 3,
}
