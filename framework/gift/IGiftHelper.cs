namespace Zorvex;

/// <summary>Decides the gift timing, limits and rewards, and is told of every change of the gift list.</summary>
public interface IGiftHelper
{
    bool IsCanGiftStart();

    int GetGiftMaxGiftCount();

    /// <summary>Seconds between two gifts.</summary>
    float GetGiftTime();

    /// <summary>Seconds between two gold products.</summary>
    float GetGoldProduceTime();

    double GetGiftReward(GiftType giftType);

    /// <summary>Called after <paramref name="giftInfo"/> was added to or removed from the list.</summary>
    void GetGiftEvent(GiftInfo giftInfo);
}
