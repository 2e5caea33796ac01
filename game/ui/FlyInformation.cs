using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>One reward kind's panel of the reward window; its labels and model container are found by path under it.</summary>
public sealed class FlyInformation : Behaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Label? title;

    public Label? Desc;

    public Label? txtReward;

    public Transform? ModelContainerRotation;

    /// <summary>The drawn ball of a ball reward and its level number (set by the template).</summary>
    public Image? Picture;

    public Label? PictureLabel;
#pragma warning restore IDE1006

    private bool m_Found;

    /// <summary>Finds the labels and the container at "bg/Title", "bg/Desc", "bg/txtReward" and "bg/ModelContainerParent/ModelContainerRotation".</summary>
    public void Find()
    {
        if (m_Found)
        {
            return;
        }

        m_Found = true;
        title = Transform.FindComponent<Label>("bg/Title", true);
        Desc = Transform.FindComponent<Label>("bg/Desc", true);
        txtReward = Transform.FindComponent<Label>("bg/txtReward", true);
        ModelContainerRotation = Transform.Find("bg/ModelContainerParent/ModelContainerRotation");
    }

    protected override void Awake() => Find();
}
