using ZorvexRuntime;

namespace Game;

/// <summary>Binding of the green disc under a world.</summary>
public class GreenEntityChildBind : BindBehaviour
{
}
