using Zorvex;

namespace Game;

/// <summary>Show data of the green disc: its world and, for the world in play, its track view. Pooled.</summary>
public sealed class GreenData : IReference
{
    public int WorldID;

    public PathEntityChidlView? PathEntityChidlView;

    public static GreenData Create(int worldID, PathEntityChidlView? pathEntityChidlView)
    {
        var data = ReferencePool.Acquire<GreenData>();
        data.WorldID = worldID;
        data.PathEntityChidlView = pathEntityChidlView;
        return data;
    }

    public void Clear()
    {
        WorldID = 0;
        PathEntityChidlView = null;
    }
}
