using System.Numerics;
using Engine;
using Zorvex;

namespace Game.UI;

/// <summary>One flying icon's flight: from and to (local points of the effect layer), its time and what to call on arrival.</summary>
public sealed class CoinFlyInfo : IReference
{
    public Vector3 StartPos;

    public Vector3 EndPos;

    public float FlyTime;

    public Action<GameObject>? CallBack;

    public static CoinFlyInfo Create(Vector3 start, Vector3 end, float flyTime, Action<GameObject>? callBack)
    {
        var info = ReferencePool.Acquire<CoinFlyInfo>();
        info.StartPos = start;
        info.EndPos = end;
        info.FlyTime = flyTime;
        info.CallBack = callBack;
        return info;
    }

    public void Clear()
    {
        StartPos = default;
        EndPos = default;
        FlyTime = 0f;
        CallBack = null;
    }
}
