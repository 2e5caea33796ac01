using System.Globalization;
using Game.Flow;
using Platform;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Celebrates a new best ball level and offers one more ball of it for a rewarded video. The window closes as
/// soon as the video is asked for, so the level is taken at that moment: the pay-out arrives after the window
/// (and its model) is gone, and must not read either.
/// </summary>
public sealed class Win_NewFloorGetMoreWindow : UIFormLogicBindBehaviour<NewFloorWindowBind>
{
#pragma warning disable IDE1006 // the names the windows are written against
    public AttackCarEntity? ballEntity;
#pragma warning restore IDE1006

    /// <summary>The level shown; 0 while none is.</summary>
    public int ShownLevel { get; private set; }

    public override void OnClick(string name, Engine.Button button)
    {
        switch (name)
        {
            case "btnOK":
                if (ShownLevel > 3)
                {
                    Lauch.Advertising?.ShowInterstitialAD();
                }

                CloseForm();
                break;
            case "btnGet":
                var level = ShownLevel;
                if (level > 0 && Lauch.Advertising is { } ads)
                {
                    ads.ShowRewardByTip(() => Lauch.Compound?.WorldInfo?.GeneraItem(level));
                }

                CloseForm();
                break;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        HideModel();
        ShownLevel = userData is int level ? Math.Clamp(level, 1, DataLevels.Max) : 1;
        ballEntity = WindowModels.ShowBall(BindBehaviour?.mModelRotateContainer, ShownLevel);
        var ready = Lauch.Advertising?.RewardADReady() ?? false;
        if (BindBehaviour is not { } view)
        {
            return;
        }

        view.AdObject?.SetActive(ready);
        view.NoAd?.SetActive(!ready);
        view.Title?.SetText(WindowText.Get(LanguageKeys.BallsInfo_Title));
        view.Desc?.SetText(WindowText.Get(LanguageKeys.BallsInfo_Desc, ShownLevel));
        if (view.Picture is { } picture)
        {
            picture.Color = BallColors.Of(ShownLevel);
        }

        view.PictureLabel?.SetText(ShownLevel.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnClose()
    {
        HideModel();
        base.OnClose();
        PlatformManager.Instance.showAd(Win_NewFloorWindow.NewFloorAdScene, null, null);
    }

    private void HideModel()
    {
        WindowModels.Hide(ballEntity);
        ballEntity = null;
        ShownLevel = 0;
    }
}
