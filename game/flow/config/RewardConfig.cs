using Zorvex;

namespace Game.Flow;

/// <summary>The reward table asset.</summary>
public sealed class RewardConfig : BaseConfigurationTable<RewardConfigInfo>
{
}
