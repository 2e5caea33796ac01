using System.Reflection;
using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Opens windows of this game by class name, for buttons whose windows may not be built yet: a class that does
/// not exist behaves like one without a configuration row (nothing opens, null comes back). Each name is
/// resolved once.
/// </summary>
public static class WindowLinks
{
    private static readonly Dictionary<string, Func<UIComponent, object?, UIFormLogic?>?> m_Openers = new(StringComparer.Ordinal);

    static WindowLinks() => ProcessState.AddResetAction(m_Openers.Clear);

    /// <summary>Opens the window of the class named <paramref name="formName"/> (repeated showing allowed); null when there is none.</summary>
    public static UIFormLogic? Open(string formName, object? userData = null)
    {
        var ui = Lauch.UI;
        if (ui is null)
        {
            return null;
        }

        if (!m_Openers.TryGetValue(formName, out var open))
        {
            open = Resolve(formName);
            m_Openers[formName] = open;
        }

        return open?.Invoke(ui, userData);
    }

    private static Func<UIComponent, object?, UIFormLogic?>? Resolve(string formName)
    {
        Type? type = null;
        foreach (var candidate in typeof(WindowLinks).Assembly.GetTypes())
        {
            if (!candidate.IsAbstract && candidate.Name == formName && typeof(UIFormLogic).IsAssignableFrom(candidate))
            {
                type = candidate;
                break;
            }
        }

        if (type is null)
        {
            return null;
        }

        var method = typeof(WindowLinks).GetMethod(nameof(OpenForm), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
        return method.CreateDelegate<Func<UIComponent, object?, UIFormLogic?>>();
    }

    private static UIFormLogic? OpenForm<T>(UIComponent ui, object? userData) where T : UIFormLogic => ui.OpenUIForm<T>(userData, true);
}
