using ZorvexRuntime;

namespace Game;

/// <summary>Binding of a bullet.</summary>
public class BulletBind : BindBehaviour
{
}
