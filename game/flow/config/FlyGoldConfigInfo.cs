using Zorvex;

namespace Game.Flow;

/// <summary>One flying reward box: the reward it grants.</summary>
public sealed class FlyGoldConfigInfo : IDataRow
{
    public int ID;

    /// <summary>A <see cref="RewardConfigInfo"/> id.</summary>
    public int RewardID;

    public int Id => ID;
}
