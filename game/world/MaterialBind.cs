using ZorvexRuntime;

namespace Game;

/// <summary>Binding of a material.</summary>
public class MaterialBind : BindBehaviour
{
}
