/*
 * Shows a finished site's model with its title, description and number, and keeps the site id for
 * the OK click. Opening hides any earlier model before showing the new one. Closing hides the
 * model and then calls the platform's showAd, whether or not OK was pressed.
 */
using Game.Flow;
using Platform;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Celebrates a completed building; its OK button may bring an interstitial from the third site on.</summary>
public sealed class Win_NewFloorWindow : UIFormLogicBindBehaviour<NewFloorWindowBind>
{
    public const string NewFloorAdScene = "newFloor";

#pragma warning disable IDE1006 // the names the windows are written against
    public int buildID;

    public BuildEntity? buildEntity;
#pragma warning restore IDE1006

    /// <summary>Whether the site's model is shown; the drawn picture counts when the world's content is absent.</summary>
    public bool ModelShown { get; private set; }

    public override void OnClick(string name, Engine.Button button)
    {
        if (name == "btnOK")
        {
            // Ids count from 0, so ids 0 and 1 bring no interstitial. The check comes before
            // CloseForm because OnClose clears ModelShown.
            if (ModelShown && buildID > 1)
            {
                Lauch.Advertising?.ShowInterstitialAD();
            }

            CloseForm();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        // Anything but an int, null included, counts as site 0.
        buildID = userData is int id ? id : 0;
        HideModel();
        buildEntity = WindowModels.ShowBuild(BindBehaviour?.mModelRotateContainer, buildID);
        // Set whatever ShowBuild returned, so the interstitial check does not depend on an entity.
        ModelShown = true;
        if (BindBehaviour is { } view)
        {
            view.Title?.SetText(WindowText.Get(LanguageKeys.NewFloor_Title));
            view.Desc?.SetText(WindowText.Get(LanguageKeys.NewFloor_Desc, buildID + 1));
            view.PictureLabel?.SetText((buildID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    protected override void OnClose()
    {
        HideModel();
        base.OnClose();
        PlatformManager.Instance.showAd(NewFloorAdScene, null, null);
    }

    private void HideModel()
    {
        WindowModels.Hide(buildEntity);
        buildEntity = null;
        ModelShown = false;
    }
}
