/*
 * Offers two ways on: the back button fires a procedure change to battle, and the enter button
 * asks the compound data to unlock the next world. Refresh sets whether enter can be pressed, on
 * opening and again at each goods change. Neither click closes the window itself.
 */
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Leads to the next world once the last building is complete, or back to play.</summary>
public sealed class Win_NewWorldWindow : UIFormLogicBindBehaviour<Win_NewWorldWindowBind>
{
    /// <summary>
    /// Site ids count from 0, so the last one is the count less one.
    /// </summary>
    private const int LastSite = DataWorldInfo.BuildCount - 1;

    private EventHandler<GameEventArgs>? m_OnGoodsChange;

    public override void OnClick(string name, Engine.Button button)
    {
        switch (name)
        {
            case "btnBack":
                ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowProcedureChangeEventArg.Create(LevelState.Battle));
                break;
            case "btnEnter":
                Lauch.Compound?.UnlockNextWorld();
                break;
        }
    }

    /// <summary>The enter button is interactable when the world's last site is complete.</summary>
    public void Refresh()
    {
        if (BindBehaviour?.mBtnEnter is { } enter)
        {
            // With no world loaded the condition yields null, which turns into false and disables
            // the button.
            enter.Interactable = Lauch.Compound?.WorldInfo?.GetBuildData(LastSite).IsComplete ?? false;
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        if (BindBehaviour is { } view)
        {
            view.Title?.SetText(WindowText.Get(LanguageKeys.NewWorld_Title));
            view.Desc?.SetText(WindowText.Get(LanguageKeys.NewWorld_Desc));
        }

        Refresh();
        Subscribe(ShowGoodsChangeEventArgs.EventId, m_OnGoodsChange ??= OnGoodsChange);
    }

    private void OnGoodsChange(object? sender, GameEventArgs e) => Refresh();
}
