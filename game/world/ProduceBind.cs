using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of a producer.</summary>
public class ProduceBind : BindBehaviour
{
    /// <summary>The producer's ring; written at show.</summary>
    public float Radius;

    public ProduceType Type;

    public Transform? boomParent;

    /// <summary>Holds the damage-state children named "1", "2", ….</summary>
    public Transform? stateParent;

    /// <summary>The simplified look.</summary>
    public GameObject? sprite;
}
