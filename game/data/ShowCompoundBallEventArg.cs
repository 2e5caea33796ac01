using Zorvex;

namespace Game.Data;

/// <summary>Fired by a merge: three balls of BeCompoundID became one of CompoundID in world WorldID.</summary>
public sealed class ShowCompoundBallEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowCompoundBallEventArg));

    public override int Id => EventId;

    public int WorldID { get; private set; }

    public int BeCompoundID { get; private set; }

    public int CompoundID { get; private set; }

    public static ShowCompoundBallEventArg Create(int worldID, int beCompoundID, int compoundID)
    {
        var e = ReferencePool.Acquire<ShowCompoundBallEventArg>();
        e.WorldID = worldID;
        e.BeCompoundID = beCompoundID;
        e.CompoundID = compoundID;
        return e;
    }

    public override void Clear()
    {
    }
}
