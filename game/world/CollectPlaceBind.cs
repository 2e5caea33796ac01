using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of the collect place.</summary>
public class CollectPlaceBind : BindBehaviour
{
    /// <summary>Marker placed over the open site.</summary>
    public Transform? BuildTag;
}
