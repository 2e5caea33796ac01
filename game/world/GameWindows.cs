using System.Reflection;
using Game.Flow;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// Opens, finds and closes the game's windows by class name for the world and the flow, so they need not know
/// the window classes: a class that does not exist yet behaves like a window without a configuration row
/// (opening gives null, closing does nothing). Each name is resolved once into plain delegates.
/// </summary>
public static class GameWindows
{
    private static readonly Dictionary<string, Entry> m_Entries = new(StringComparer.Ordinal);
    private static Dictionary<string, Type>? m_FormTypes;

    static GameWindows() => ProcessState.AddResetAction(static () =>
    {
        m_Entries.Clear();
        m_FormTypes = null;
    });

    /// <summary>Opens the window (repeated showing allowed); null when it has no class or no row.</summary>
    public static UIFormLogic? Open(string formName, object? userData = null)
    {
        var ui = Lauch.UI;
        var entry = Find(formName);
        return ui is null || entry.Open is null ? null : entry.Open(ui, userData, true);
    }

    /// <summary>The open window of that class, or null.</summary>
    public static UIFormLogic? Get(string formName)
    {
        var ui = Lauch.UI;
        var entry = Find(formName);
        return ui is null || entry.Get is null ? null : entry.Get(ui);
    }

    public static bool IsOpen(string formName) => Get(formName) is not null;

    public static void Close(string formName, object? userData = null)
    {
        var ui = Lauch.UI;
        var entry = Find(formName);
        if (ui is not null && entry.Close is not null)
        {
            entry.Close(ui, userData);
        }
    }

    private static Entry Find(string formName)
    {
        if (m_Entries.TryGetValue(formName, out var entry))
        {
            return entry;
        }

        entry = Build(formName);
        m_Entries[formName] = entry;
        return entry;
    }

    private static Entry Build(string formName)
    {
        // The game's own windows first; then any other loaded code (a window added by a test or a tool).
        var game = typeof(GameWindows).Assembly;
        m_FormTypes ??= AppDomain.CurrentDomain.GetAssemblies()
            .OrderBy(a => a == game ? 0 : 1)
            .SelectMany(SafeTypes)
            .Where(t => !t.IsAbstract && !t.IsGenericTypeDefinition && typeof(UIFormLogic).IsAssignableFrom(t))
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        if (!m_FormTypes.TryGetValue(formName, out var type))
        {
            return default;
        }

        var ui = typeof(UIComponent);
        var open = ui.GetMethods().First(m => m.Name == nameof(UIComponent.OpenUIForm) && m.GetParameters().Length == 2).MakeGenericMethod(type);
        var get = ui.GetMethod(nameof(UIComponent.GetUIForm), BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)!.MakeGenericMethod(type);
        var close = ui.GetMethods().First(m => m.Name == nameof(UIComponent.CloseUIForm) && m.IsGenericMethodDefinition).MakeGenericMethod(type);
        return new Entry(
            open.CreateDelegate<Func<UIComponent, object?, bool, UIFormLogic?>>(),
            get.CreateDelegate<Func<UIComponent, UIFormLogic?>>(),
            close.CreateDelegate<Action<UIComponent, object?>>());
    }

    private static Type[] SafeTypes(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }

    private readonly record struct Entry(
        Func<UIComponent, object?, bool, UIFormLogic?>? Open,
        Func<UIComponent, UIFormLogic?>? Get,
        Action<UIComponent, object?>? Close);
}
