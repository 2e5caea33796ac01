using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The coin window's widgets: gold and ticket counters with the icons that coin and ticket flights aim at.</summary>
public sealed class Win_CoinWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Label? TxtCoin;

    public Image? img_jinbi;

    public Label? TxtTick;

    public Image? img_tick;
#pragma warning restore IDE1006
}
