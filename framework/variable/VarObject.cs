namespace Zorvex;

/// <summary>Holder of any object; no conversions, so it is always created explicitly.</summary>
public sealed class VarObject : Variable<object?>
{
}
