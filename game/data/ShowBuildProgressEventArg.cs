using Zorvex;

namespace Game.Data;

/// <summary>Fired whenever a building site's delivered count changes; Count is the count after the change.</summary>
public sealed class ShowBuildProgressEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowBuildProgressEventArg));

    public override int Id => EventId;

    public int BuildID { get; private set; }

    public int Count { get; private set; }

    public static ShowBuildProgressEventArg Create(int buildID, int count)
    {
        var e = ReferencePool.Acquire<ShowBuildProgressEventArg>();
        e.BuildID = buildID;
        e.Count = count;
        return e;
    }

    public override void Clear()
    {
    }
}
