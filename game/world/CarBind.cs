using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Base of the car bindings.</summary>
public class CarBind : BindBehaviour
{
    /// <summary>Place of the effect shown when a new ball joins the train.</summary>
    public Transform? AddEffectParent;
}
