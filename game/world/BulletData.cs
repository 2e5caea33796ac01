using System.Numerics;
using Zorvex;

namespace Game;

/// <summary>Show data of a bullet. Pooled.</summary>
public sealed class BulletData : IReference
{
    /// <summary>Despite the name, the point the bullet flies toward.</summary>
    public Vector3 Direction;

    public float Attack;

    /// <summary>Largest distance from the spawn point.</summary>
    public float MaxDistance;

    public Vector3 SpawnPos;

    public static BulletData Create(Vector3 spawnPos, Vector3 direction, float attack, float maxDistance)
    {
        var data = ReferencePool.Acquire<BulletData>();
        data.SpawnPos = spawnPos;
        data.Direction = direction;
        data.Attack = attack;
        data.MaxDistance = maxDistance;
        return data;
    }

    public void Clear()
    {
        Direction = Vector3.Zero;
        Attack = 0f;
        MaxDistance = 0f;
        SpawnPos = Vector3.Zero;
    }
}
