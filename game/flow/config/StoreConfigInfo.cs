using Game.Data;
using Zorvex;

namespace Game.Flow;

/// <summary>One store item: its price, what it costs, the reward it grants and how it shows.</summary>
public sealed class StoreConfigInfo : IDataRow
{
    public int ID;

    /// <summary>The price.</summary>
    public double Prize;
    public StoreCostType PrizeType;

    /// <summary>A <see cref="RewardConfigInfo"/> id.</summary>
    public int RewardID;
    public string Img = string.Empty;

    /// <summary>Language key of the item's text.</summary>
    public string Content = string.Empty;

    /// <summary>Purchase argument, such as the product key of a paid item.</summary>
    public string Arg = string.Empty;

    public int Id => ID;
}
