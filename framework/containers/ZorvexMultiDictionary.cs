using System.Collections;

namespace Zorvex;

/// <summary>
/// A dictionary from a key to many values. All values live in one shared recycling linked list; each key's
/// values are one contiguous stretch followed by a sentinel node (default value) that terminates it.
/// </summary>
public sealed class ZorvexMultiDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, ZorvexLinkedListRange<TValue>>>
    where TKey : notnull
{
    private readonly ZorvexLinkedList<TValue> m_LinkedList = new();
    private readonly Dictionary<TKey, ZorvexLinkedListRange<TValue>> m_Dictionary = new();

    /// <summary>Number of keys.</summary>
    public int Count => m_Dictionary.Count;

    /// <summary>The key's values, or an invalid empty range when the key is absent.</summary>
    public ZorvexLinkedListRange<TValue> this[TKey key]
    {
        get
        {
            m_Dictionary.TryGetValue(key, out ZorvexLinkedListRange<TValue> range);
            return range;
        }
    }

    // The shared list, for inspection by tests.
    internal ZorvexLinkedList<TValue> LinkedList => m_LinkedList;

    public void Clear()
    {
        m_Dictionary.Clear();
        m_LinkedList.Clear();
    }

    public bool Contains(TKey key)
    {
        return m_Dictionary.ContainsKey(key);
    }

    public bool Contains(TKey key, TValue value)
    {
        return m_Dictionary.TryGetValue(key, out ZorvexLinkedListRange<TValue> range) && range.Contains(value);
    }

    public bool TryGetValue(TKey key, out ZorvexLinkedListRange<TValue> range)
    {
        return m_Dictionary.TryGetValue(key, out range);
    }

    /// <summary>Adds the value as the key's last value.</summary>
    public void Add(TKey key, TValue value)
    {
        if (m_Dictionary.TryGetValue(key, out ZorvexLinkedListRange<TValue> range))
        {
            m_LinkedList.AddBefore(range.Terminal!, value);
        }
        else
        {
            LinkedListNode<TValue> first = m_LinkedList.AddLast(value);
            LinkedListNode<TValue> terminal = m_LinkedList.AddLast(default(TValue)!);
            m_Dictionary.Add(key, new ZorvexLinkedListRange<TValue>(first, terminal));
        }
    }

    /// <summary>Removes the first value of the key equal to the given one; a key left without values is dropped.</summary>
    public bool Remove(TKey key, TValue value)
    {
        if (m_Dictionary.TryGetValue(key, out ZorvexLinkedListRange<TValue> range))
        {
            EqualityComparer<TValue> comparer = EqualityComparer<TValue>.Default;
            for (LinkedListNode<TValue>? current = range.First; current != null && current != range.Terminal; current = current.Next)
            {
                if (comparer.Equals(current.Value, value))
                {
                    if (current == range.First)
                    {
                        LinkedListNode<TValue> next = current.Next!;
                        if (next == range.Terminal)
                        {
                            m_LinkedList.Remove(next);
                            m_Dictionary.Remove(key);
                        }
                        else
                        {
                            m_Dictionary[key] = new ZorvexLinkedListRange<TValue>(next, range.Terminal!);
                        }
                    }

                    m_LinkedList.Remove(current);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Drops the key with all its values and its sentinel.</summary>
    public bool RemoveAll(TKey key)
    {
        if (m_Dictionary.TryGetValue(key, out ZorvexLinkedListRange<TValue> range))
        {
            m_Dictionary.Remove(key);

            LinkedListNode<TValue>? current = range.First;
            while (current != null)
            {
                LinkedListNode<TValue>? next = current != range.Terminal ? current.Next : null;
                m_LinkedList.Remove(current);
                current = next;
            }

            return true;
        }

        return false;
    }

    public Enumerator GetEnumerator()
    {
        return new Enumerator(m_Dictionary);
    }

    IEnumerator<KeyValuePair<TKey, ZorvexLinkedListRange<TValue>>> IEnumerable<KeyValuePair<TKey, ZorvexLinkedListRange<TValue>>>.GetEnumerator()
    {
        return GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator()
    {
        return GetEnumerator();
    }

    /// <summary>Allocation-free enumerator over (key, range) pairs.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, ZorvexLinkedListRange<TValue>>>
    {
        private readonly Dictionary<TKey, ZorvexLinkedListRange<TValue>> m_Dictionary;
        private Dictionary<TKey, ZorvexLinkedListRange<TValue>>.Enumerator m_Enumerator;

        internal Enumerator(Dictionary<TKey, ZorvexLinkedListRange<TValue>> dictionary)
        {
            if (dictionary == null)
            {
                throw new ZorvexException("Dictionary is invalid.");
            }

            m_Dictionary = dictionary;
            m_Enumerator = dictionary.GetEnumerator();
        }

        public readonly KeyValuePair<TKey, ZorvexLinkedListRange<TValue>> Current => m_Enumerator.Current;

        readonly object IEnumerator.Current => m_Enumerator.Current;

        public void Dispose()
        {
            m_Enumerator.Dispose();
        }

        public bool MoveNext()
        {
            return m_Enumerator.MoveNext();
        }

        void IEnumerator.Reset()
        {
            m_Enumerator = m_Dictionary.GetEnumerator();
        }
    }
}
