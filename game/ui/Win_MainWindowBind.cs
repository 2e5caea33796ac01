using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The main window's widgets, set by its template.</summary>
public sealed class Win_MainWindowBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>Merge.</summary>
    public Main_btn? btnMerge;

    /// <summary>Capacity upgrade.</summary>
    public Main_btn? btnLayout;

    /// <summary>Income upgrade.</summary>
    public Main_btn? btnIncome;

    /// <summary>Ball purchase; its button object is "btnRunner".</summary>
    public Main_btn? btn_Add;

    /// <summary>Leads to the next world.</summary>
    public Button? unlock;

    public TimeProgressArtView? mProfitTopBuffView;

    public TimeProgressArtView? mSpeedTopBuffView;

    public TimeProgressArtView? mCapacityTopBuffView;

    /// <summary>Caption of the unlock button; set by the template.</summary>
    public CustomLabel? lb_unlockCost;

    /// <summary>The collector's load, "&lt;rotate=-90&gt;{0}/ {1}".</summary>
    public CustomLabel? lb_capacity;

    /// <summary>The collector's load as plain "{0}/{1}", shown over the gauge.</summary>
    public CustomLabel? lb_load;

    /// <summary>Fill of the collector's load.</summary>
    public Image? img_progres;

    public GameObject? NextRedPoint;

    public UnlockPulse? m_UnlockAnimation;

    public GameObject? btnNoAd;

    public GameObject? btnStore;

    /// <summary>The world's gold.</summary>
    public CustomLabel? lb_gold;

    /// <summary>Balls on the track against the limit, on the ball list button.</summary>
    public CustomLabel? lb_ballCount;

    /// <summary>The lock shown on the unlock button until the last site is complete.</summary>
    public GameObject? unlockLock;

    /// <summary>Greys the unlock button until the last site is complete.</summary>
    public BtnTakeInteractableComponent? unlockView;
#pragma warning restore IDE1006
}
