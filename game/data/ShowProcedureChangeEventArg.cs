/*
 * Carries the requested level state to whichever handler performs the switch; creating the event
 * changes nothing by itself. Create sets the state on each acquired instance, so Clear has no
 * work.
 */
using Zorvex;

namespace Game.Data;

/// <summary>A request to switch the level procedure.</summary>
public sealed class ShowProcedureChangeEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowProcedureChangeEventArg));

    public override int Id => EventId;

    public LevelState ChangeLevelState { get; private set; }

    public static ShowProcedureChangeEventArg Create(LevelState changeLevelState)
    {
        var e = ReferencePool.Acquire<ShowProcedureChangeEventArg>();
        e.ChangeLevelState = changeLevelState;
        return e;
    }

    public override void Clear()
    {
    }
}
