using Zorvex;

namespace Game;

/// <summary>Show data of a ball row: the level and how many balls of it the world holds. Pooled.</summary>
public sealed class UIBallInfoData : IReference
{
    public int Count;

    /// <summary>Ball level, 1 to 10.</summary>
    public int ItemID;

    public static UIBallInfoData Create(int id, int count)
    {
        var data = ReferencePool.Acquire<UIBallInfoData>();
        data.ItemID = id;
        data.Count = count;
        return data;
    }

    public void Clear()
    {
        Count = 0;
        ItemID = 0;
    }
}
