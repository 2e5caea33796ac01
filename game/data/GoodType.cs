namespace Game.Data;

/// <summary>Kinds of goods. The member names are part of save keys ("Good_{0}_{1}"): never rename them.</summary>
public enum GoodType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    SortBox = 3,
    ChooseSuitableBox = 4,
    SortItem = 5,
    ChooseThreeBox = 6,
    RemoveBox = 7,
    MoveBox = 8,
    Stamina = 9,
    NoAdTick = 10,
}
