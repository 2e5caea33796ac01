namespace Game.Data;

/// <summary>A gold box: pays its count × the production rate recorded when it was drawn.</summary>
public sealed class CoinFlyGoldInfo : FlyGoldDatInfo
{
    public double ProduceSpeedSec { get; private set; }

    public static CoinFlyGoldInfo CreateCoinFlyGold(int rewardID, float leftTime)
    {
        var entry = Create<CoinFlyGoldInfo>(rewardID, leftTime);
        entry.ProduceSpeedSec = Game.Flow.Lauch.Compound?.GetProduceSpeedSec() ?? 0d;
        return entry;
    }

    public override void Clear()
    {
        ProduceSpeedSec = 0;
        base.Clear();
    }
}
