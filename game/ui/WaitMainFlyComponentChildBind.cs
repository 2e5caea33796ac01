using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of one side-list entry.</summary>
public sealed class WaitMainFlyComponentChildBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Label? lb_Desc;

    public Image? Image;

    public Label? txtLeftTime;

    public Transform? itemParent;

    /// <summary>The drawn ball of a ball reward, shown instead of <see cref="Image"/>.</summary>
    public Image? Ball;

    public Label? BallLabel;

    public Button? btn;
#pragma warning restore IDE1006
}
