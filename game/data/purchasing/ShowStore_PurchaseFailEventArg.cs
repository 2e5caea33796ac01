/*
 * Signals a failed purchase through a pooled event that carries neither product key nor reason.
 */
using Zorvex;

namespace Game.Data.Purchasing;

/// <summary>Fired when a purchase failed.</summary>
public sealed class ShowStore_PurchaseFailEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowStore_PurchaseFailEventArg));

    public override int Id => EventId;

    public static ShowStore_PurchaseFailEventArg Create() => ReferencePool.Acquire<ShowStore_PurchaseFailEventArg>();

    /// <summary>
    /// Nothing to reset: the event adds no instance data.
    /// </summary>
    public override void Clear()
    {
    }
}
