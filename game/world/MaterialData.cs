using System.Numerics;
using Zorvex;

namespace Game;

/// <summary>Show data of a material: where it fell, its producer kind and the gold it pays on delivery. Pooled.</summary>
public sealed class MaterialData : IReference
{
    public Vector3 SpawnPos;

    public int ProduceID;

    /// <summary>Gold paid when this material is delivered: a third of its producer's full hit points.</summary>
    public double Gold;

    public static MaterialData Create(int produceID, double gold, Vector3 spawnPos)
    {
        var data = ReferencePool.Acquire<MaterialData>();
        data.ProduceID = produceID;
        data.Gold = gold;
        data.SpawnPos = spawnPos;
        return data;
    }

    public void Clear()
    {
        SpawnPos = Vector3.Zero;
        ProduceID = 0;
        Gold = 0d;
    }
}
