using Zorvex;

namespace Game.Flow;

/// <summary>The store table asset.</summary>
public sealed class StoreConfig : BaseConfigurationTable<StoreConfigInfo>
{
}
