using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of the rating prompt, set on its template.</summary>
public sealed class Win_RateWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the members keep the names the window's template uses
    public Button? btnYes;
    public Button? btnNo;
    public Label? lb_title;
    public Label? lb_desc;
#pragma warning restore IDE1006
}
