namespace Game;

/// <summary>
/// The items of a recycling list or grid. Every change goes through here so the list hears of it: inserting
/// and removing tell it where, <see cref="NotifyListChangedExternally"/> after editing <see cref="List"/>
/// directly, <see cref="NotifyItemsChanged"/> when items changed in place.
/// </summary>
public sealed class SimpleDataHelper<T>
{
    private readonly List<T> m_List = new();
    private readonly ListAdapterBase m_Adapter;
    private readonly bool m_KeepVelocityOnCountChange;

    /// <param name="adapter">The list told of every change.</param>
    /// <param name="keepVelocityOnCountChange">Whether a running scroll keeps going when the count changes.</param>
    public SimpleDataHelper(ListAdapterBase adapter, bool keepVelocityOnCountChange = true)
    {
        m_Adapter = adapter ?? throw new ArgumentNullException(nameof(adapter));
        m_KeepVelocityOnCountChange = keepVelocityOnCountChange;
    }

    public int Count => m_List.Count;

    /// <summary>The items; after changing them here call <see cref="NotifyListChangedExternally"/>.</summary>
    public List<T> List => m_List;

    public bool KeepVelocityOnCountChange => m_KeepVelocityOnCountChange;

    public T this[int index] => m_List[index];

    public List<T>.Enumerator GetEnumerator() => m_List.GetEnumerator();

    /// <summary>Replaces every item.</summary>
    public void ResetItems(IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        if (!ReferenceEquals(items, m_List))
        {
            // Copied first: the source may be a view of this list.
            var copy = new List<T>(items);
            m_List.Clear();
            m_List.AddRange(copy);
        }

        m_Adapter.ResetItems(m_List.Count, m_KeepVelocityOnCountChange);
    }

    public void InsertOne(int index, T item)
    {
        CheckInsertIndex(index);
        m_List.Insert(index, item);
        m_Adapter.InsertItems(index, 1, m_KeepVelocityOnCountChange);
    }

    public void InsertItems(int index, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        CheckInsertIndex(index);
        var before = m_List.Count;
        m_List.InsertRange(index, new List<T>(items));
        m_Adapter.InsertItems(index, m_List.Count - before, m_KeepVelocityOnCountChange);
    }

    public void InsertOneAtEnd(T item) => InsertOne(m_List.Count, item);

    public void InsertItemsAtEnd(IEnumerable<T> items) => InsertItems(m_List.Count, items);

    public void RemoveOne(int index) => RemoveItems(index, 1);

    public void RemoveItems(int index, int count)
    {
        if (index < 0 || count < 0 || index + count > m_List.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Cannot remove {count} items from {index} on in a list of {m_List.Count}.");
        }

        m_List.RemoveRange(index, count);
        m_Adapter.RemoveItems(index, count, m_KeepVelocityOnCountChange);
    }

    /// <summary>Removes the first item equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        var index = m_List.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveItems(index, 1);
        return true;
    }

    public void Clear() => RemoveItems(0, m_List.Count);

    /// <summary>The list was changed through <see cref="List"/>: every item may be new.</summary>
    public void NotifyListChangedExternally() => m_Adapter.ResetItems(m_List.Count, m_KeepVelocityOnCountChange);

    /// <summary>Items changed in place: the visible ones are filled again.</summary>
    public void NotifyItemsChanged() => m_Adapter.Refresh();

    private void CheckInsertIndex(int index)
    {
        if (index < 0 || index > m_List.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Items can be inserted at 0 to {m_List.Count}.");
        }
    }
}
