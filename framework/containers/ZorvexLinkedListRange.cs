/*
 * Describes part of a linked list by two node references and copies no values. Count, Contains and
 * the enumerator each walk from the first node until they meet the terminal node, so the cost
 * grows with the length. Because the nodes are live, a value inserted just before the terminal
 * shows up in ranges already handed out. Removing the first node, however, calls for a new range.
 */
using System.Collections;

namespace Zorvex;

/// <summary>
/// A contiguous stretch of a linked list: from <see cref="First"/> up to, not including, <see cref="Terminal"/>.
/// The default value is an invalid, empty range.
/// </summary>
public readonly struct ZorvexLinkedListRange<T> : IEnumerable<T>
{
    private readonly LinkedListNode<T>? m_First;
    private readonly LinkedListNode<T>? m_Terminal;

    public ZorvexLinkedListRange(LinkedListNode<T> first, LinkedListNode<T> terminal)
    {
        // Equal ends are refused, so a constructed range starts with at least one value; only the
        // default range stands for "nothing".
        if (first == null || terminal == null || first == terminal)
        {
            throw new ZorvexException("Range is invalid.");
        }

        m_First = first;
        m_Terminal = terminal;
    }

    public bool IsValid => m_First != null && m_Terminal != null && m_First != m_Terminal;

    public LinkedListNode<T>? First => m_First;

    public LinkedListNode<T>? Terminal => m_Terminal;

    public int Count
    {
        get
        {
            if (!IsValid)
            {
                return 0;
            }

            int count = 0;
            // With nodes A, B, T and T as terminal, this counts A and B and gives 2. The null test
            // ends the walk at the end of the list if the terminal is not met.
            for (LinkedListNode<T>? current = m_First; current != null && current != m_Terminal; current = current.Next)
            {
                count++;
            }

            return count;
        }
    }

    public bool Contains(T value)
    {
        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        // The default range has a null first node, so the loop is skipped and the answer is false.
        for (LinkedListNode<T>? current = m_First; current != null && current != m_Terminal; current = current.Next)
        {
            if (comparer.Equals(current.Value, value))
            {
                return true;
            }
        }

        return false;
    }

    public Enumerator GetEnumerator()
    {
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        return GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator()
    {
        return GetEnumerator();
    }

    /// <summary>Allocation-free enumerator over the stretch.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ZorvexLinkedListRange<T> m_Range;
        private LinkedListNode<T>? m_Current;
        private T m_CurrentValue;

        internal Enumerator(ZorvexLinkedListRange<T> range)
        {
            // Unlike Count and Contains, enumeration rejects the default range, so check IsValid
            // before a foreach.
            if (!range.IsValid)
            {
                throw new ZorvexException("Range is invalid.");
            }

            m_Range = range;
            m_Current = range.m_First;
            m_CurrentValue = default!;
        }

        public readonly T Current => m_CurrentValue;

        readonly object? IEnumerator.Current => m_CurrentValue;

        public readonly void Dispose()
        {
        }

        public bool MoveNext()
        {
            if (m_Current == null || m_Current == m_Range.m_Terminal)
            {
                return false;
            }

            m_CurrentValue = m_Current.Value;
            // Steps ahead before the caller sees the value, so the caller may remove the node just
            // returned without breaking the walk. The node after it must stay linked.
            m_Current = m_Current.Next;
            return true;
        }

        void IEnumerator.Reset()
        {
            m_Current = m_Range.m_First;
            m_CurrentValue = default!;
        }
    }
}
