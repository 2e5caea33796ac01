using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The offline window's widgets: the offered amount, where its coins take off, and the watch-video button.</summary>
public sealed class Win_OfflineWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>The offer, in the big-number form.</summary>
    public Label? rewardCount;

    /// <summary>Where the coins of a claimed offer start their flight.</summary>
    public RectTransform? startNode;

    /// <summary>The watch-video button, shown while a rewarded video is ready.</summary>
    public Button? btnAD;
#pragma warning restore IDE1006

    /// <summary>Shown instead of the button when no video is ready.</summary>
    public GameObject? NoAd;

    public Label? Title;

    public Label? Desc;
}
