using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The gold layer's template of a floating amount (kept inactive).</summary>
public sealed class UIGoldShowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public GameObject? lb_Gold;
#pragma warning restore IDE1006
}
