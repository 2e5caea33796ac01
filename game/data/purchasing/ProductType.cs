namespace Game.Data.Purchasing;

/// <summary>The kinds of store product; kept for a payment provider, nothing in the store logic reads it.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
