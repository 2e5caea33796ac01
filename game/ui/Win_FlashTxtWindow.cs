using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The blinking guide text of the first minutes of play; the world's guide opens and closes it.</summary>
public sealed class Win_FlashTxtWindow : UIFormLogicBindBehaviour<Win_FlashTxtWindowBind>
{
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        BindBehaviour?.mTxt?.SetText(WindowText.Get(LanguageKeys.Guide_HoldToUnload));
    }
}
