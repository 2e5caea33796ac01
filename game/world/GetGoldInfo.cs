using System.Numerics;
using Zorvex;

namespace Game;

/// <summary>Show data of a gold pop-up: the amount and where it was paid. Pooled.</summary>
public sealed class GetGoldInfo : IReference
{
    public double Gold;

    public Vector3 InitPos;

    public Vector3 EndPos;

    public float MoveTime = 1f;

    public static GetGoldInfo Create(double gold, Vector3 initPos)
    {
        var info = ReferencePool.Acquire<GetGoldInfo>();
        info.Gold = gold;
        info.InitPos = initPos;
        info.MoveTime = 1f;
        return info;
    }

    public void Clear()
    {
        Gold = 0d;
        InitPos = Vector3.Zero;
    }
}
