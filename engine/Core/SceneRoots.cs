namespace Engine;

/// <summary>The top-level transforms of one world, in sibling order.</summary>
internal sealed class SceneRoots
{
    private readonly List<Transform> m_Items = new();

    public int Count => m_Items.Count;

    public Transform this[int index] => m_Items[index];

    public void Add(Transform t) => m_Items.Add(t);

    public void Remove(Transform t) => m_Items.Remove(t);

    /// <summary>Puts <paramref name="replacement"/> where <paramref name="old"/> was, when it was a root.</summary>
    public void Replace(Transform old, Transform replacement)
    {
        var i = m_Items.IndexOf(old);
        if (i >= 0)
        {
            m_Items[i] = replacement;
        }
    }

    public int IndexOf(Transform t) => m_Items.IndexOf(t);

    /// <summary>Moves a root to a sibling index, clamped to the roots there are.</summary>
    public void SetIndex(Transform t, int index)
    {
        m_Items.Remove(t);
        m_Items.Insert(Math.Clamp(index, 0, m_Items.Count), t);
    }

    /// <summary>The first object with this name, depth first from the first root; destroyed ones do not count.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in m_Items)
        {
            var found = FindIn(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.GameObject.Name == name && !t.IsDestroyed)
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
