using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of a world object.</summary>
public class WorldBind : BindBehaviour
{
    /// <summary>Where the effect plays when every producer of the world is destroyed.</summary>
    public Transform? CreateProduceEffectParent;
}
