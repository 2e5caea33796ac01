namespace ZorvexRuntime;

/// <summary>The registry of framework scene components, in the order they woke.</summary>
public static class GameEntry
{
    private static readonly List<ZorvexComponent> m_Components = new();

    public static int Count => m_Components.Count;

    /// <summary>The first registered component whose class is exactly <typeparamref name="T"/>, or null.</summary>
    public static T? GetComponent<T>() where T : ZorvexComponent => (T?)GetComponent(typeof(T));

    /// <summary>The first registered component whose class is exactly <paramref name="type"/>, or null.</summary>
    public static ZorvexComponent? GetComponent(Type type)
    {
        foreach (var c in m_Components)
        {
            if (c.GetType() == type)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Appends a component; a null one or a second one of a registered class is ignored.</summary>
    public static void RegisterComponent(ZorvexComponent? component)
    {
        if (component is null)
        {
            return;
        }

        var type = component.GetType();
        foreach (var c in m_Components)
        {
            if (c.GetType() == type)
            {
                return;
            }
        }

        m_Components.Add(component);
    }

    /// <summary>Forgets every component (framework shutdown and tests).</summary>
    internal static void Clear() => m_Components.Clear();
}
