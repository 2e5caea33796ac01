/*
 * Carries an amount of gold and the point it belongs to in a pooled event that Create fills.
 */
using System.Numerics;
using Zorvex;

namespace Game.Data;

/// <summary>Fired when gold is credited at a point of the world (producers, the collector).</summary>
public sealed class ShowUIGetGoldEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowUIGetGoldEventArg));

    public override int Id => EventId;

    public Vector3 ScreenPoint { get; private set; }

    public double Gold { get; private set; }

    public static ShowUIGetGoldEventArg Create(Vector3 screenPoint, double gold)
    {
        var e = ReferencePool.Acquire<ShowUIGetGoldEventArg>();
        e.ScreenPoint = screenPoint;
        e.Gold = gold;
        return e;
    }

    /// <summary>
    /// Amount and point both return to zero, so handlers must copy them if they are needed after
    /// the event is cleared.
    /// </summary>
    public override void Clear()
    {
        Gold = 0;
        ScreenPoint = Vector3.Zero;
    }
}
