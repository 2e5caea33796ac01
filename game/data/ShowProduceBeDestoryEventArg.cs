/*
 * Signals the destruction without any data, so handlers learn that it happened but not to which
 * producer. Clear therefore has nothing to reset.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired when a producer is destroyed.</summary>
public sealed class ShowProduceBeDestoryEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowProduceBeDestoryEventArg));

    public override int Id => EventId;

    public static ShowProduceBeDestoryEventArg Create()
    {
        var e = ReferencePool.Acquire<ShowProduceBeDestoryEventArg>();
        return e;
    }

    public override void Clear()
    {
    }
}
