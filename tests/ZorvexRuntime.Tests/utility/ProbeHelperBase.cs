using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>The helper base the creation tests ask for.</summary>
public abstract class ProbeHelperBase : Behaviour
{
    public string Mark { get; set; } = string.Empty;
}
