using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Base of the settings component's helper object. A helper also implements <see cref="Zorvex.ISettingHelper"/>,
/// the store the settings module forwards to; the surface is declared there once, not again here.
/// </summary>
public abstract class SettingHelperBase : Behaviour
{
}
