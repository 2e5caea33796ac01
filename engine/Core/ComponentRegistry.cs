namespace Engine;

/// <summary>
/// A world-wide list of live components of one kind, kept by the components themselves
/// (added when enabled, removed when disabled), for systems and backends to walk without searching.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> m_Items = new();

    public int Count => m_Items.Count;

    public T this[int index] => m_Items[index];

    /// <summary>Increments on every add or remove, so walkers can tell the list changed.</summary>
    public int Version { get; private set; }

    public void Add(T item)
    {
        if (!m_Items.Contains(item))
        {
            m_Items.Add(item);
            Version++;
        }
    }

    public void Remove(T item)
    {
        if (m_Items.Remove(item))
        {
            Version++;
        }
    }

    public List<T>.Enumerator GetEnumerator() => m_Items.GetEnumerator();
}
