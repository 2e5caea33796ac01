namespace Game.Data.Purchasing;

/// <summary>One purchasable product, made from a store row priced in money.</summary>
public sealed class IAPData
{
#pragma warning disable IDE1006 // the product's fields keep the names the store windows use
    /// <summary>The product key (the store row's <c>Arg</c>).</summary>
    public string id = string.Empty;

    /// <summary>True for a remove-ads product (bought once), false for a consumable one.</summary>
    public bool productType;

    public float defaultPrice;

    /// <summary>The price text, "$" and the price.</summary>
    public string desc = string.Empty;

    /// <summary>The name of an <see cref="IAPRewardType"/> value.</summary>
    public string rewardType = string.Empty;

    /// <summary>The reward row id.</summary>
    public int rewardNum;

    public string iconStr = string.Empty;
#pragma warning restore IDE1006
}
