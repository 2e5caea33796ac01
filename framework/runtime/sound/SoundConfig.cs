using Zorvex;

namespace ZorvexRuntime;

/// <summary>The sound table asset.</summary>
public sealed class SoundConfig : BaseConfigurationTable<SoundConfigInfo>
{
}
