using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Shows or hides a guide window from a per-frame condition: it is opened only when it is not open and closed
/// only when it is, so holding the condition does not restart its animation or ask for an ad every frame.
/// </summary>
public static class GuideTextSwitch
{
    /// <summary>Brings window <typeparamref name="T"/> in line with <paramref name="shown"/>; true when it is open afterwards.</summary>
    public static bool Apply<T>(UIComponent ui, bool shown) where T : UIFormLogic
    {
        ArgumentNullException.ThrowIfNull(ui);
        var open = ui.GetUIForm<T>();
        if (shown)
        {
            return (open ?? ui.OpenUIForm<T>(null, true)) is not null;
        }

        if (open is not null)
        {
            ui.CloseUIForm(open);
        }

        return false;
    }
}
