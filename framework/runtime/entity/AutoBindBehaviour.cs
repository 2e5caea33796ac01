using Engine;

namespace ZorvexRuntime;

/// <summary>Base of every component that only holds authored references to the parts of its object.</summary>
public abstract class AutoBindBehaviour : Behaviour
{
}
