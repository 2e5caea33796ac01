using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>Tells the player there are no ad-skip tickets and offers the store.</summary>
public sealed class UINoTickTip : UIFormLogicBindBehaviour<UINoTickUseBind>
{
    /// <summary>The store window's class name; it is opened by name, as the store is its own window.</summary>
    public const string StoreWindowName = "UIStore";

    public override void OnClick(string name, Engine.Button button)
    {
        if (name == "Btn_Yes")
        {
            GameWindows.Open(StoreWindowName);
            CloseForm();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        if (BindBehaviour is { } view)
        {
            view.Title?.SetText(WindowText.Get(LanguageKeys.NoTickTip_Title));
            view.Desc?.SetText(WindowText.Get(LanguageKeys.NoTickTip_Desc));
        }
    }
}
