/*
 * Carries a granted product's key to event subscribers in a pooled object, which Create fills and
 * Clear empties for reuse.
 */
using Zorvex;

namespace Game.Data.Purchasing;

/// <summary>Fired when a product has been granted.</summary>
public sealed class ShowStore_OnPurchaseSuccessEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowStore_OnPurchaseSuccessEventArg));

    public override int Id => EventId;

    /// <summary>The product key.</summary>
    public string StoreKey { get; private set; } = string.Empty;

    public static ShowStore_OnPurchaseSuccessEventArg Create(string storeKey)
    {
        var e = ReferencePool.Acquire<ShowStore_OnPurchaseSuccessEventArg>();
        // A null key is stored as an empty string, so handlers can read StoreKey without a null
        // check.
        e.StoreKey = storeKey ?? string.Empty;
        return e;
    }

    public override void Clear() => StoreKey = string.Empty;
}
