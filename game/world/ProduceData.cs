using System.Numerics;
using Game.Flow;
using Zorvex;

namespace Game;

/// <summary>Show data of a producer: its place, ring, kind and full hit points. Pooled.</summary>
public sealed class ProduceData : IReference
{
    /// <summary>Seconds a destroyed producer waits before it comes back.</summary>
    public const int DefaultReviveTime = 45;

    public Vector3 SpawnPos;

    /// <summary>The ring's key, compared with the track radius.</summary>
    public float Radius;

    public float AllHp;

    /// <summary>Producer kind, 1 to 7.</summary>
    public int ProduceID;

    public int ReviveTime = DefaultReviveTime;

    public PathEntityChidlView? PathEntityChidlView;

    public BasePathBind.ProduceReviveType ReviveType;

    public static ProduceData Create(int produceID, Vector3 spwanPos, float radius, PathEntityChidlView? pathEntityChidlView, BasePathBind.ProduceReviveType reviveType)
    {
        var data = ReferencePool.Acquire<ProduceData>();
        data.ProduceID = produceID;
        data.SpawnPos = spwanPos;
        data.Radius = radius;
        data.PathEntityChidlView = pathEntityChidlView;
        data.ReviveType = reviveType;
        data.ReviveTime = DefaultReviveTime;
        data.CheckAllHp();
        return data;
    }

    /// <summary>Full hit points from the world in play and its site under construction.</summary>
    public void CheckAllHp()
    {
        var info = Lauch.Compound?.WorldInfo;
        AllHp = info is null ? 0f : info.GetProduceHp(info.CurrentBuildingID);
    }

    public void Clear()
    {
        PathEntityChidlView = null;
        SpawnPos = Vector3.Zero;
        Radius = 0f;
        AllHp = 0f;
        ProduceID = 0;
        ReviveTime = DefaultReviveTime;
        ReviveType = BasePathBind.ProduceReviveType.Time;
    }
}
