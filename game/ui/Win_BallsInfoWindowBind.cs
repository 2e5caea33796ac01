using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The ball list's widgets: the row template, the scrolled content and the recycling list over it.</summary>
public sealed class Win_BallsInfoWindowBind : UIBindBehaviour
{
    /// <summary>Template of one ball row (kept inactive).</summary>
    public RectTransform? BallObj;

    /// <summary>Parent of the rows.</summary>
    public RectTransform? Content;

    public ScrollView<BallRowData>? List;

    public Label? Title;
}
