using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of the track sub-object of a world; the layouts derive from it.</summary>
public class BasePathBind : BindBehaviour
{
    /// <summary>The closed track spline.</summary>
    public SplineComponent? spline;

    /// <summary>How destroyed producers of this world come back.</summary>
    public ProduceReviveType ReviveType;

    /// <summary>Track radius per building index.</summary>
    public List<int> radiusList = new() { 5, 13, 13, 13, 18, 18, 18, 18, 18, 18 };

    /// <summary>The radius now shown.</summary>
    public float CurrentRadius;

    public enum ProduceReviveType
    {
        /// <summary>A destroyed producer revives after its revive time.</summary>
        Time = 0,

        /// <summary>Destroyed producers stay away until all are destroyed, then all are re-created.</summary>
        AllDead = 1,
    }
}
