using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of a store entry: the product's icon, what it grants, its price button.</summary>
public sealed class UIStore_ChildBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the members keep the names the entry's template uses
    public Image? icon;
    public Label? lb_value;

    /// <summary>The price button ("btn_buy").</summary>
    public Button? btnBuy;

    /// <summary>The price text on <see cref="btnBuy"/>.</summary>
    public Label? lb_price;

    /// <summary>A line under the value on wide entries (none on small ones).</summary>
    public Label? lb_desc;
#pragma warning restore IDE1006
}
