using Zorvex;

namespace Game.Flow;

/// <summary>The flying-reward table asset.</summary>
public sealed class FlyGoldConfig : BaseConfigurationTable<FlyGoldConfigInfo>
{
}
