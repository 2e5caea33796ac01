using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Binding of the collect place.</summary>
public class CollectPlaceBind : BindBehaviour
{
    /// <summary>Its fill shows the delivery progress of the open site.</summary>
    public Image? img_progress;

    /// <summary>Marker placed over the open site.</summary>
    public Transform? BuildTag;
}
