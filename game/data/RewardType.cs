namespace Game.Data;

/// <summary>
/// What a reward row grants. This game hands out <see cref="TimeGold"/>, <see cref="SpeedBuff"/>,
/// <see cref="BoostBuff"/>, <see cref="AddCapacityBuff"/>, <see cref="CompoundAdd"/>,
/// <see cref="RemoveAdForever"/> and <see cref="RemoveRewardADTick"/>; the other kinds have no handler.
/// </summary>
public enum RewardType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    SortBox = 3,
    ChooseSuitableBox = 4,
    SortItem = 5,
    ChooseThreeBox = 6,
    RemoveAdForever = 7,
    BoostBuff = 8,
    AttackBuff = 9,
    RemoveBox = 10,
    MoveBox = 11,
    Stamina = 12,
    TimeGold = 13,
    SpeedBuff = 14,
    CompoundAdd = 15,
    AddCapacityBuff = 16,
    RemoveRewardADTick = 17,
}
