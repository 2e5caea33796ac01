using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The rating prompt. "btnYes" gives a short vibration (when vibration is on), asks the rating plug-in for its
/// star prompt and closes; "btnNo" closes. It never opens the store page.
/// </summary>
public sealed class Win_RateWindow : UIFormLogicBindBehaviour<Win_RateWindowBind>
{
    public const string YesButton = "btnYes";
    public const string NoButton = "btnNo";

    public override void OnClick(string name, Button button)
    {
        switch (name)
        {
            case YesButton:
                if (Lauch.SystemSet is { IsLoaded: true } system)
                {
                    system.PlayVibrate();
                    system.ShowRate();
                }

                CloseForm();
                break;
            case NoButton:
                CloseForm();
                break;
            default:
                base.OnClick(name, button);
                break;
        }
    }
}
