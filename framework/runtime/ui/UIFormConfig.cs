using Zorvex;

namespace ZorvexRuntime;

/// <summary>The window configuration asset.</summary>
public sealed class UIFormConfig : BaseConfigurationTable<UIFormConfigInfo>
{
}
