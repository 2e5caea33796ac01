/*
 * Tells handlers which building site is complete, through a pooled event that Create fills. Clear
 * leaves BuildID as it was, so instances must come from Create, which overwrites it.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired when a building site's delivered count reaches its need.</summary>
public sealed class ShowBuildSuccessEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowBuildSuccessEventArg));

    public override int Id => EventId;

    public int BuildID { get; private set; }

    public static ShowBuildSuccessEventArg Create(int buildID)
    {
        var e = ReferencePool.Acquire<ShowBuildSuccessEventArg>();
        e.BuildID = buildID;
        return e;
    }

    public override void Clear()
    {
    }
}
