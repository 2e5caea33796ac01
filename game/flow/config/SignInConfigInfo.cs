using Zorvex;

namespace Game.Flow;

/// <summary>The reward of one day of the daily sign-in.</summary>
public sealed class SignInConfigInfo : IDataRow
{
    public int ID;
    public int SigninDay;

    /// <summary>A <see cref="RewardConfigInfo"/> id.</summary>
    public int RewardID;

    public int Id => ID;
}
