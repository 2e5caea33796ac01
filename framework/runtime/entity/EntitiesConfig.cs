using Zorvex;

namespace ZorvexRuntime;

/// <summary>The entity configuration asset.</summary>
public sealed class EntitiesConfig : BaseConfigurationTable<EntitiesConfigInfo>
{
}
