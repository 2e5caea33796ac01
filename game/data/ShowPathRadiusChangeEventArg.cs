/*
 * Reports a track's new radius in a pooled event. Clear keeps the old radius, which does no harm
 * as long as instances come from Create, where it is overwritten.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired by the track view when the track's radius changes.</summary>
public sealed class ShowPathRadiusChangeEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowPathRadiusChangeEventArg));

    public override int Id => EventId;

    public float Radius { get; private set; }

    public static ShowPathRadiusChangeEventArg Create(float radius)
    {
        var e = ReferencePool.Acquire<ShowPathRadiusChangeEventArg>();
        e.Radius = radius;
        return e;
    }

    public override void Clear()
    {
    }
}
