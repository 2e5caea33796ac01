using ZorvexRuntime;

namespace Game.UI;

/// <summary>The flying-box layer's widget: the box.</summary>
public sealed class UIFlyGoldGifBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public FlyReward? flyReward;
#pragma warning restore IDE1006
}
