/*
 * Signals that a purchase restore has reported back, through a pooled event that carries no
 * outcome itself.
 */
using Zorvex;

namespace Game.Data.Purchasing;

/// <summary>Fired when a restore of purchases reported its result.</summary>
public sealed class ShowStore_PurchaseRestoreResultEventArg : GameEventArgs
{
    /// <summary>
    /// Computed once from the type, so handlers can subscribe without holding an instance.
    /// </summary>
    public static readonly int EventId = EventIds.Get(typeof(ShowStore_PurchaseRestoreResultEventArg));

    public override int Id => EventId;

    public static ShowStore_PurchaseRestoreResultEventArg Create() => ReferencePool.Acquire<ShowStore_PurchaseRestoreResultEventArg>();

    public override void Clear()
    {
    }
}
