using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The view shared by the building window and the new-ball window: the model container, the video offer and its stand-in.</summary>
public sealed class NewFloorWindowBind : UIBindBehaviour
{
    public Transform? mModelRotateContainer;

    /// <summary>The video offer, shown while a rewarded video is ready.</summary>
    public GameObject? AdObject;

    /// <summary>Shown instead of the offer when no video is ready.</summary>
    public GameObject? NoAd;

    /// <summary>The headline and the line under the picture.</summary>
    public Label? Title;

    public Label? Desc;

    /// <summary>The drawn picture of the prize: a ball tinted by its level, or the building.</summary>
    public Image? Picture;

    public Label? PictureLabel;
}
