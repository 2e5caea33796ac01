using Engine;

namespace Game.UI;

/// <summary>
/// One upgrade button of the main window: a gold face (coin and cost) and a video face (video icon and the same
/// cost) laid over it, each with a second line, on one button whose object name is the click name.
/// </summary>
public sealed class Main_btn : Behaviour
{
    /// <summary>How far right of the face's middle the cost stands, clear of the coin.</summary>
    public const float CostOffset = 18f;

#pragma warning disable IDE1006 // the names the windows are written against
    /// <summary>Cost of the gold face.</summary>
    public CustomLabel? txtCost;

    /// <summary>Cost of the video face.</summary>
    public CustomLabel? txtAdDesc;

    /// <summary>The video face, shown over the gold face.</summary>
    public GameObject? goADInfo;

    public CustomLabel? txtSubDesc;

    public CustomLabel? txtADSubDesc;

    public Button? btnMain;

    /// <summary>The caption; set by the template, not by the logic.</summary>
    public CustomLabel? txtDesc;

    /// <summary>The coin of the gold face, hidden while the face says "Max".</summary>
    public GameObject? goldIcon;

    /// <summary>Greys the face with the button.</summary>
    public BtnTakeInteractableComponent? interactableView;
#pragma warning restore IDE1006

    /// <summary>Whether the button takes clicks; the face greys out when not.</summary>
    public bool Interactable
    {
        get => interactableView?.interactable ?? btnMain?.Interactable ?? false;
        set
        {
            if (interactableView is not null)
            {
                interactableView.interactable = value;
            }
            else if (btnMain is not null)
            {
                btnMain.Interactable = value;
            }
        }
    }
}
