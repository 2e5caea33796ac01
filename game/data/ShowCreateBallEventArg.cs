/*
 * Carries a purchased ball's level and world to handlers in a pooled event: Create acquires an
 * instance and fills it.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired by a ball purchase: a ball of level ItemID joined world WorldID.</summary>
public sealed class ShowCreateBallEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowCreateBallEventArg));

    public override int Id => EventId;

    public int ItemID { get; private set; }

    public int WorldID { get; private set; }

    public static ShowCreateBallEventArg Create(int itemID, int worldID)
    {
        var e = ReferencePool.Acquire<ShowCreateBallEventArg>();
        e.ItemID = itemID;
        e.WorldID = worldID;
        return e;
    }

    /// <summary>
    /// Both fields go back to 0, so a handler that needs them later must copy the values, not keep
    /// the event.
    /// </summary>
    public override void Clear()
    {
        ItemID = default;
        WorldID = default;
    }
}
