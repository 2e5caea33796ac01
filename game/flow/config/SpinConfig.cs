using Zorvex;

namespace Game.Flow;

/// <summary>The spin-wheel table asset.</summary>
public sealed class SpinConfig : BaseConfigurationTable<SpinConfigInfo>
{
}
