namespace Zorvex;

/// <summary>Produces timed gifts and gold products into <see cref="GiftList"/>, driven by its helper.</summary>
public interface IGiftManager
{
    /// <summary>The gifts, oldest first.</summary>
    IReadOnlyList<GiftInfo> GiftList { get; }

    /// <summary>False until the first gift was created.</summary>
    bool IsFirstGet { get; }

    void SetGiftHelper(IGiftHelper giftHelper);

    void CreateGoldGift();

    void CreateGift();

    void RemoveGift(GiftInfo giftInfo);
}
