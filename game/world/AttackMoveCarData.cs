using Game.Data;
using Zorvex;

namespace Game;

/// <summary>Show data of a ball car: beyond its slot, the damage of one shot (the level's attack × the world number).</summary>
public sealed class AttackMoveCarData : MoveCarData
{
    /// <summary>Damage of one shot.</summary>
    public float AttackValue;

    public static AttackMoveCarData Create(int id, CarType carType, int index, int worldID)
    {
        var data = ReferencePool.Acquire<AttackMoveCarData>();
        data.Fill(id, carType, index);
        var attacks = DataWorldInfo.AttackList;
        data.AttackValue = id >= 1 && id <= attacks.Count ? attacks[id - 1] * worldID : 0f;
        return data;
    }

    public override void Clear()
    {
        base.Clear();
        AttackValue = 0f;
    }
}
