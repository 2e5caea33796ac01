using Zorvex;

namespace ZorvexRuntime;

/// <summary>Gifts always allowed, at most 4, a gift every 120 s and a gold product every 180 s, all worth 0.</summary>
public sealed class DefaultGiftHelp : GiftHelpBase
{
    public override bool IsCanGiftStart() => true;

    public override int GetGiftMaxGiftCount() => 4;

    public override float GetGiftTime() => 120f;

    public override float GetGoldProduceTime() => 180f;

    public override double GetGiftReward(GiftType giftType) => 0d;

    public override void GetGiftEvent(GiftInfo giftInfo)
    {
    }
}
