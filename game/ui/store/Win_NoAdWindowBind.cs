using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of the remove-ads window, set on its template.</summary>
public sealed class Win_NoAdWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the members keep the names the window's template uses
    public Button? btnForeverNoAd;
    public Label? txtForeverNoAdPrice;
    public Button? btnRestore;
#pragma warning restore IDE1006
}
