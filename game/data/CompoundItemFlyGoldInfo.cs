namespace Game.Data;

/// <summary>A ball box: grants one ball of the best level recorded when it was drawn.</summary>
public sealed class CompoundItemFlyGoldInfo : FlyGoldDatInfo
{
    public int ItemID { get; private set; }

    public static CompoundItemFlyGoldInfo CreateItemFlyGold(int rewardID, float leftTime)
    {
        var entry = Create<CompoundItemFlyGoldInfo>(rewardID, leftTime);
        entry.ItemID = Game.Flow.Lauch.Compound?.WorldInfo?.MaxCompoundID.Value ?? 1;
        return entry;
    }

    public override void Clear()
    {
        ItemID = 0;
        base.Clear();
    }
}
