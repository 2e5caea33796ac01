/*
 * Maps case-sensitive names to templates; both Register overloads end in the same duplicate check,
 * and ResourceLoader and EngineObject.Instantiate resolve their names here.
 */
namespace Engine;

/// <summary>The named templates of a world ("prefabs"), built in code and looked up by name.</summary>
public sealed class ContentRegistry
{
    private readonly Dictionary<string, Prefab> m_Prefabs = new(StringComparer.Ordinal);

    public int Count => m_Prefabs.Count;

    public IEnumerable<string> Names => m_Prefabs.Keys;

    public Prefab Register(string name, Func<GameObject> builder)
    {
        var prefab = new Prefab(name, builder);
        Register(prefab);
        return prefab;
    }

    public void Register(Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        // TryAdd keeps the first template on a name clash, so a duplicate throws instead of
        // silently changing what later lookups return.
        if (!m_Prefabs.TryAdd(prefab.Name, prefab))
        {
            throw new InvalidOperationException($"A template named '{prefab.Name}' is already registered.");
        }
    }

    public bool Contains(string name) => m_Prefabs.ContainsKey(name);

    /// <summary>
    /// On a miss the out value is null despite its non-null type, so test the result first.
    /// </summary>
    public bool TryGet(string name, out Prefab prefab) => m_Prefabs.TryGetValue(name, out prefab!);

    public Prefab Get(string name) =>
        m_Prefabs.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"No template named '{name}' is registered.");
}
