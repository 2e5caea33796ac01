using Zorvex;

namespace Game.Data.Purchasing;

/// <summary>Fired when a product is about to be granted or a purchase changed state: the store views refresh.</summary>
public sealed class ShowStore_RefreshPurchViewEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowStore_RefreshPurchViewEventArg));

    public override int Id => EventId;

    public static ShowStore_RefreshPurchViewEventArg Create() => ReferencePool.Acquire<ShowStore_RefreshPurchViewEventArg>();

    public override void Clear()
    {
    }
}
