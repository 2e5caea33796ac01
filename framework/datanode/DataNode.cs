/*
 * Holds one named node of a tree, with at most one value and a list of children created on demand.
 * Nodes and values are pooled: a node owns its value and its children, and replacing, removing or
 * clearing hands them to ReferencePool. Children enter through GetOrAddChild, which keeps sibling
 * names unique, and name lookups run through FindChild, which refuses invalid names. The parent
 * link set in Create is what FullName follows upwards.
 */
namespace Zorvex;

/// <summary>Pooled node of the data-node tree.</summary>
public sealed class DataNode : IDataNode, IReference
{
    /// <summary>Separators accepted in paths, in order; the first joins full names.</summary>
    internal static readonly char[] PathSplitSeparator = ['.', '/', '\\'];

    private Variable? m_Data;
    private DataNode? m_Parent;
    /// <summary>
    /// Null until the first child is added; after Clear the emptied list stays for reuse.
    /// </summary>
    private List<DataNode>? m_Childs;

    public string Name { get; private set; } = string.Empty;

    /// <summary>
    /// Built anew on each read by recursion up to the root: a node "c" under "b" under the root "a"
    /// gives "a.b.c".
    /// </summary>
    public string FullName => m_Parent is null ? Name : Utility.Text.Format("{0}{1}{2}", m_Parent.FullName, PathSplitSeparator[0], Name);

    public IDataNode? Parent => m_Parent;

    public int ChildCount => m_Childs?.Count ?? 0;

    /// <summary>A node from the reference pool; <paramref name="name"/> must be a plain segment.</summary>
    public static DataNode Create(string name, DataNode? parent)
    {
        if (!IsValidName(name))
        {
            throw new ZorvexException("Name of data node is invalid.");
        }

        var node = ReferencePool.Acquire<DataNode>();
        node.Name = name;
        // Only the upward link is set here; GetOrAddChild adds the node to the parent's list.
        node.m_Parent = parent;
        return node;
    }

    /// <summary>
    /// A plain cast: null when there is no value, InvalidCastException when the value is of another
    /// type.
    /// </summary>
    public T? GetData<T>() where T : Variable => (T?)m_Data;

    public Variable? GetData() => m_Data;

    /// <summary>
    /// The cast picks the non-generic overload; without it the call would bind to this method again
    /// and never end.
    /// </summary>
    public void SetData<T>(T? data) where T : Variable => SetData((Variable?)data);

    /// <summary>Replaces the value; the old one goes back to the reference pool.</summary>
    public void SetData(Variable? data)
    {
        if (ReferenceEquals(m_Data, data))
        {
            // Releasing the value that is being stored again would hand a live object to the pool.
            return;
        }

        if (m_Data is not null)
        {
            ReferencePool.Release(m_Data);
        }

        m_Data = data;
    }

    public bool HasChild(int index) => GetChild(index) is not null;

    public bool HasChild(string name) => GetChild(name) is not null;

    public IDataNode? GetChild(int index)
    {
        // An index out of range gives null, which HasChild(int) relies on. The lookup by name
        // differs: an invalid name throws, and only an absent one gives null.
        return m_Childs is not null && index >= 0 && index < m_Childs.Count ? m_Childs[index] : null;
    }

    public IDataNode? GetChild(string name) => FindChild(name);

    public IDataNode GetOrAddChild(string name)
    {
        if (!IsValidName(name))
        {
            throw new ZorvexException("Name of data node is invalid.");
        }

        var child = FindChild(name);
        if (child is not null)
        {
            return child;
        }

        child = Create(name, this);
        m_Childs ??= new List<DataNode>();
        m_Childs.Add(child);
        return child;
    }

    public IDataNode[] GetAllChild()
    {
        if (m_Childs is null)
        {
            return [];
        }

        var results = new IDataNode[m_Childs.Count];
        for (var i = 0; i < m_Childs.Count; i++)
        {
            results[i] = m_Childs[i];
        }

        return results;
    }

    public void GetAllChild(List<IDataNode> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        if (m_Childs is not null)
        {
            results.AddRange(m_Childs);
        }
    }

    /// <summary>Values of the children whose value is exactly a <typeparamref name="T"/>, in child order.</summary>
    public T[] GetAllChildData<T>() where T : Variable => CollectChildData<T>(null);

    public T[] GetAllChildData<T>(Predicate<T> condition) where T : Variable
    {
        if (condition is null)
        {
            throw new ZorvexException("Condition is invalid.");
        }

        return CollectChildData(condition);
    }

    public bool RemoveChild(int index)
    {
        if (m_Childs is null || index < 0 || index >= m_Childs.Count)
        {
            return false;
        }

        var child = m_Childs[index];
        // The child leaves the list before it is released, since a pooled node may be reset and
        // handed out under another name. Later children move down one index.
        m_Childs.RemoveAt(index);
        ReferencePool.Release(child);
        return true;
    }

    public bool RemoveChild(string name)
    {
        var child = FindChild(name);
        if (child is null)
        {
            return false;
        }

        m_Childs!.Remove(child);
        ReferencePool.Release(child);
        return true;
    }

    /// <summary>
    /// The node keeps its name and parent, so it stays usable at its place in the tree.
    /// </summary>
    public void Clear()
    {
        if (m_Data is not null)
        {
            ReferencePool.Release(m_Data);
            m_Data = null;
        }

        if (m_Childs is not null)
        {
            foreach (var child in m_Childs)
            {
                ReferencePool.Release(child);
            }

            m_Childs.Clear();
        }
    }

    /// <summary>
    /// The full reset for the pool, reachable only through the interface; on a DataNode variable,
    /// Clear() calls the public method, which leaves name and parent alone.
    /// </summary>
    void IReference.Clear()
    {
        Clear();
        Name = string.Empty;
        m_Parent = null;
    }

    public override string ToString() => Utility.Text.Format("{0}: {1}", FullName, ToDataString());

    public string ToDataString()
    {
        return m_Data is null ? "<Null>" : Utility.Text.Format("[{0}] {1}", m_Data.Type.Name, m_Data.ToString());
    }

    internal static bool IsValidName(string? name)
    {
        // A separator in a name would make one segment read as two in a path, so "a.b" is refused
        // while "a b" is accepted.
        return !string.IsNullOrEmpty(name) && name.IndexOfAny(PathSplitSeparator) < 0;
    }

    private DataNode? FindChild(string name)
    {
        if (!IsValidName(name))
        {
            throw new ZorvexException("Name is invalid.");
        }

        if (m_Childs is not null)
        {
            foreach (var child in m_Childs)
            {
                // Ordinal comparison, so "Gold" and "gold" are two different children.
                if (string.Equals(child.Name, name, StringComparison.Ordinal))
                {
                    return child;
                }
            }
        }

        return null;
    }

    private T[] CollectChildData<T>(Predicate<T>? condition) where T : Variable
    {
        if (m_Childs is null)
        {
            return [];
        }

        var results = new List<T>();
        foreach (var child in m_Childs)
        {
            // A child without value has nothing to contribute.
            if (child.m_Data is not null && child.m_Data.GetType() == typeof(T))
            {
                var data = (T)child.m_Data;
                // The condition sees only values of exactly this type; a value of a derived type
                // was already passed over, though GetData would return it.
                if (condition is null || condition(data))
                {
                    results.Add(data);
                }
            }
        }

        return results.ToArray();
    }
}
