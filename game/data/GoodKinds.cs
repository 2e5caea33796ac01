namespace Game.Data;

/// <summary>The mappings between store costs, goods kinds and reward kinds that the store uses.</summary>
public static class GoodKinds
{
    /// <summary>Gold and diamonds map to their goods; every other cost to <see cref="GoodType.None"/>.</summary>
    public static GoodType ToGoodType(StoreCostType cost) => cost switch
    {
        StoreCostType.Gold => GoodType.Gold,
        StoreCostType.Diamond => GoodType.Diamond,
        _ => GoodType.None,
    };

    public static RewardType ToRewardType(GoodType good) => good switch
    {
        GoodType.Gold => RewardType.Gold,
        GoodType.Diamond => RewardType.Diamond,
        GoodType.SortBox => RewardType.SortBox,
        GoodType.ChooseSuitableBox => RewardType.ChooseSuitableBox,
        GoodType.SortItem => RewardType.SortItem,
        GoodType.ChooseThreeBox => RewardType.ChooseThreeBox,
        GoodType.RemoveBox => RewardType.RemoveBox,
        GoodType.MoveBox => RewardType.MoveBox,
        GoodType.NoAdTick => RewardType.RemoveRewardADTick,
        _ => RewardType.None,
    };

    /// <summary>The inverse of <see cref="ToRewardType"/>; reward kinds that are no goods give <see cref="GoodType.None"/>.</summary>
    public static GoodType ToGoodType(RewardType reward) => reward switch
    {
        RewardType.Gold => GoodType.Gold,
        RewardType.Diamond => GoodType.Diamond,
        RewardType.SortBox => GoodType.SortBox,
        RewardType.ChooseSuitableBox => GoodType.ChooseSuitableBox,
        RewardType.SortItem => GoodType.SortItem,
        RewardType.ChooseThreeBox => GoodType.ChooseThreeBox,
        RewardType.RemoveBox => GoodType.RemoveBox,
        RewardType.MoveBox => GoodType.MoveBox,
        RewardType.RemoveRewardADTick => GoodType.NoAdTick,
        _ => GoodType.None,
    };
}
