/*
 * Asks the player to pay one NoAdTick good or watch a video for a reward callback that the opener
 * passes as user data. OnOpen stores that callback and shows the current ticket count; OnClick
 * then either spends a ticket and runs the callback itself, or hands it to the advertising
 * service. Both buttons close the form whatever the outcome.
 */
using System.Globalization;
using Game.Data;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Offers spending an ad-skip ticket instead of watching a video for what the player asked for.</summary>
public sealed class UINoTickUse : UIFormLogicBindBehaviour<UINoTickUseBind>
{
    public Action? RewardAction;

    public override void OnClick(string name, Engine.Button button)
    {
        switch (name)
        {
            case "Btn_Yes":
                var goods = Lauch.PlayerData;
                if (goods is not null && goods.CheckEnoughCount(GoodType.NoAdTick, 1d, string.Empty))
                {
                    // The ticket is taken before the reward runs; a balance below one skips both
                    // steps and only closes the form.
                    goods.AddGoodCount(GoodType.NoAdTick, -1d, string.Empty, string.Empty);
                    RewardAction?.Invoke();
                }

                CloseForm();
                break;
            case "Btn_No":
                if (RewardAction is { } action)
                {
                    Lauch.Advertising?.ShowRewardAD(action, false);
                }

                CloseForm();
                break;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        RewardAction = userData as Action;
        if (BindBehaviour is { } view)
        {
            var count = Lauch.PlayerData?.GetCount(GoodType.NoAdTick, string.Empty) ?? 0d;
            view.Title?.SetText(WindowText.Get(LanguageKeys.NoTickUse_Title));
            view.Desc?.SetText(WindowText.Get(LanguageKeys.NoTickUse_Desc, count.ToString("0", CultureInfo.InvariantCulture)));
        }
    }
}
