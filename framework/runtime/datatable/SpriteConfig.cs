using Zorvex;

namespace ZorvexRuntime;

/// <summary>The sprite table asset.</summary>
public sealed class SpriteConfig : BaseConfigurationTable<SpriteConfigInfo>
{
}
