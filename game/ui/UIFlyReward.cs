using System.Globalization;
using Game.Data;
using Game.Data.Purchasing;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The reward of a flying box, with the panel of its kind. Watching the video to its end grants it and removes the
/// entry; "btnClose" sends the entry to the side list, where it waits out its countdown.
/// </summary>
public sealed class UIFlyReward : UIFormLogicBindBehaviour<UIFlyRewardBind>
{
    /// <summary>How many times the boost multiplies income, as its description says.</summary>
    public const int BoostRatio = 2;

#pragma warning disable IDE1006 // the names the windows are written against
    public FlyGoldDatInfo? flyGoldInfo;

    public AttackCarEntity? ItemShow;
#pragma warning restore IDE1006

    /// <summary>The panel shown for the entry's kind, or null.</summary>
    public FlyInformation? ShownPanel { get; private set; }

    public override void OnClick(string name, Engine.Button button)
    {
        switch (name)
        {
            case "btnClose":
                if (flyGoldInfo is { } entry)
                {
                    Lauch.FlyGold?.ChangeFlyGoldInfoState(entry, FlyState.CountDown);
                }

                CloseForm();
                break;
            case "btnAD":
            case "btnSubmit":
            case "btn_ShowAD":
                RequestVideo();
                break;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        flyGoldInfo = userData as FlyGoldDatInfo;
        ShowInfo();
    }

    protected override void OnClose()
    {
        base.OnClose();
        flyGoldInfo = null;
        HideBall();
    }

    private void RequestVideo()
    {
        var entry = flyGoldInfo;
        if (entry is null || Lauch.Advertising is not { } ads)
        {
            return;
        }

        ads.ShowRewardAD(() => PayOut(entry), false);
    }

    // The entry asked for, not whatever the window shows when the video ends; one the record no longer holds
    // went back to the pool and may stand for another box by now.
    private void PayOut(FlyGoldDatInfo entry)
    {
        var fly = Lauch.FlyGold;
        if (fly is null || fly.flyGoldWorldInfoList.Count == 0 || !fly.CurrentFlyGoldWorldInfo.Contains(entry))
        {
            return;
        }

        fly.GetReward(entry);
        fly.ChangeFlyGoldInfoState(entry, FlyState.Init);
        if (ReferenceEquals(flyGoldInfo, entry))
        {
            CloseForm();
        }
    }

    private void ShowInfo()
    {
        HideBall();
        ShownPanel = null;
        if (BindBehaviour is not { } view)
        {
            return;
        }

        var entry = flyGoldInfo;
        var kind = entry is null ? RewardType.None : InitializeGamingServices.GetFirstRewardType(entry.RewardID);
        var count = entry is null ? 0d : InitializeGamingServices.GetFirstRewardCount(entry.RewardID);
        ShownPanel = kind switch
        {
            RewardType.BoostBuff => view.Boost,
            RewardType.TimeGold => view.Coin,
            RewardType.SpeedBuff => view.Speed,
            RewardType.CompoundAdd => view.AddItem,
            RewardType.AddCapacityBuff => view.Capacity,
            _ => null,
        };
        foreach (var panel in new[] { view.Boost, view.Coin, view.Speed, view.AddItem, view.Capacity })
        {
            panel?.GameObject.SetActive(panel == ShownPanel);
        }

        if (ShownPanel is not { } shown)
        {
            return;
        }

        shown.Find();
        shown.title?.SetText(WindowText.Get(LanguageKeys.FlyGoldTitle(kind)));
        shown.Desc?.SetText(kind == RewardType.BoostBuff
            ? WindowText.Get(LanguageKeys.FlyGoldDesc(kind), BoostRatio)
            : WindowText.Get(LanguageKeys.FlyGoldDesc(kind)));
        switch (kind)
        {
            case RewardType.TimeGold:
                var rate = entry is CoinFlyGoldInfo coin ? coin.ProduceSpeedSec : 0d;
                shown.txtReward?.SetText(WindowText.Amount(count * rate));
                break;
            case RewardType.CompoundAdd:
                var level = entry is CompoundItemFlyGoldInfo item ? item.ItemID : 1;
                ItemShow = WindowModels.ShowBall(view.ModelContainerRotation ?? shown.ModelContainerRotation, level);
                if (shown.Picture is { } picture)
                {
                    picture.Color = BallColors.Of(level);
                }

                shown.PictureLabel?.SetText(level.ToString(CultureInfo.InvariantCulture));
                shown.txtReward?.SetText(WindowText.Get(LanguageKeys.Level_Short, level));
                break;
            default:
                shown.txtReward?.SetText(Seconds(count));
                break;
        }
    }

    /// <summary>A count of seconds as the reward shows it, whole seconds.</summary>
    public static string Seconds(double count) =>
        WindowText.Get(LanguageKeys.FlyGold_LeftTime, ((long)Math.Floor(count)).ToString(CultureInfo.InvariantCulture));

    private void HideBall()
    {
        WindowModels.Hide(ItemShow);
        ItemShow = null;
    }
}
