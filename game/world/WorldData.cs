using Zorvex;

namespace Game;

/// <summary>Show data of a world entity: which world it is. Pooled.</summary>
public sealed class WorldData : IReference
{
    public int WorldID;

    public static WorldData Create(int worldID)
    {
        var data = ReferencePool.Acquire<WorldData>();
        data.WorldID = worldID;
        return data;
    }

    public void Clear() => WorldID = 0;
}
