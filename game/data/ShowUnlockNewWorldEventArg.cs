/*
 * Passes the unlocked world's number to handlers in a pooled event. The number stays after Clear
 * and is replaced by the next Create, the only place that sets it.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired when the next world is unlocked.</summary>
public sealed class ShowUnlockNewWorldEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowUnlockNewWorldEventArg));

    public override int Id => EventId;

    public int UnlockWorldID { get; private set; }

    public static ShowUnlockNewWorldEventArg Create(int unlockWorldID)
    {
        var e = ReferencePool.Acquire<ShowUnlockNewWorldEventArg>();
        e.UnlockWorldID = unlockWorldID;
        return e;
    }

    public override void Clear()
    {
    }
}
