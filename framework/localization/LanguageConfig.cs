namespace Zorvex;

/// <summary>The language table asset.</summary>
public sealed class LanguageConfig : BaseConfigurationTable<LanguageConfigInfo>
{
}
