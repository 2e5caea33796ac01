/*
 * Sets what a gift helper must answer; GiftComponent obtains one at start, places it under its own
 * transform and hands it to the gift module.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the gift component's helper object.</summary>
public abstract class GiftHelpBase : Behaviour, IGiftHelper
{
    public abstract bool IsCanGiftStart();

    public abstract int GetGiftMaxGiftCount();

    public abstract float GetGiftTime();

    public abstract float GetGoldProduceTime();

    public abstract double GetGiftReward(GiftType giftType);

    public abstract void GetGiftEvent(GiftInfo giftInfo);
}
