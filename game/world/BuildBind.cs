using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of a building site.</summary>
public class BuildBind : BindBehaviour
{
    /// <summary>Building index, 0 to 9.</summary>
    public int ID;

    /// <summary>The building under construction.</summary>
    public List<MeshRenderer> BuildingMaterials = new();

    /// <summary>The finished building.</summary>
    public GameObject? BuildEndNode;

    /// <summary>The construction frame.</summary>
    public Transform? kuang;
}
