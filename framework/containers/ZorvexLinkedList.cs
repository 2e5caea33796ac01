/*
 * Wraps a LinkedList together with a queue of detached nodes. Insertions by value get their node
 * from AcquireNode, and removals unlink a node and pass it to ReleaseNode. A node returned to a
 * caller is therefore good only until it is removed; afterwards the same object can come back
 * holding another value. The overloads that take a node link it as given and do not touch the
 * cache. The cache has no upper limit and shrinks only by reuse or through ClearCachedNodes.
 */
using System.Collections;

namespace Zorvex;

/// <summary>
/// A doubly linked list that recycles its nodes: removed nodes go to a FIFO cache and the next insertion
/// takes one from there, so steady-state insertion and removal allocate nothing.
/// </summary>
public sealed class ZorvexLinkedList<T> : ICollection<T>, ICollection
{
    private readonly LinkedList<T> m_LinkedList = new();
    /// <summary>
    /// Detached nodes whose value has been reset, reused oldest first.
    /// </summary>
    private readonly Queue<LinkedListNode<T>> m_CachedNodes = new();

    public int Count => m_LinkedList.Count;

    public int CachedNodeCount => m_CachedNodes.Count;

    public LinkedListNode<T>? First => m_LinkedList.First;

    public LinkedListNode<T>? Last => m_LinkedList.Last;

    public bool IsReadOnly => false;

    public object SyncRoot => ((ICollection)m_LinkedList).SyncRoot;

    public bool IsSynchronized => false;

    public LinkedListNode<T> AddAfter(LinkedListNode<T> node, T value)
    {
        LinkedListNode<T> newNode = AcquireNode(value);
        m_LinkedList.AddAfter(node, newNode);
        return newNode;
    }

    /// <summary>
    /// The new node must not belong to a list yet, or LinkedList throws InvalidOperationException.
    /// Once removed, it joins the cache like a node created here.
    /// </summary>
    public void AddAfter(LinkedListNode<T> node, LinkedListNode<T> newNode)
    {
        m_LinkedList.AddAfter(node, newNode);
    }

    public LinkedListNode<T> AddBefore(LinkedListNode<T> node, T value)
    {
        LinkedListNode<T> newNode = AcquireNode(value);
        m_LinkedList.AddBefore(node, newNode);
        return newNode;
    }

    public void AddBefore(LinkedListNode<T> node, LinkedListNode<T> newNode)
    {
        m_LinkedList.AddBefore(node, newNode);
    }

    public LinkedListNode<T> AddFirst(T value)
    {
        LinkedListNode<T> node = AcquireNode(value);
        m_LinkedList.AddFirst(node);
        return node;
    }

    public void AddFirst(LinkedListNode<T> node)
    {
        m_LinkedList.AddFirst(node);
    }

    public LinkedListNode<T> AddLast(T value)
    {
        LinkedListNode<T> node = AcquireNode(value);
        m_LinkedList.AddLast(node);
        return node;
    }

    public void AddLast(LinkedListNode<T> node)
    {
        m_LinkedList.AddLast(node);
    }

    /// <summary>Unlinks every node; the nodes go to the cache.</summary>
    public void Clear()
    {
        LinkedListNode<T>? current = m_LinkedList.First;
        while (current != null)
        {
            // Releasing resets the value and queues the node but leaves its links alone, so Next
            // can still be read on the following line. The nodes are detached together by the
            // final LinkedList.Clear; calling that first would cut the chain after one node.
            ReleaseNode(current);
            current = current.Next;
        }

        m_LinkedList.Clear();
    }

    /// <summary>
    /// Lets the spare nodes be collected; linked items stay, and later insertions allocate until
    /// removals refill the cache.
    /// </summary>
    public void ClearCachedNodes()
    {
        m_CachedNodes.Clear();
    }

    public bool Contains(T value)
    {
        return m_LinkedList.Contains(value);
    }

    public void CopyTo(T[] array, int index)
    {
        m_LinkedList.CopyTo(array, index);
    }

    public void CopyTo(Array array, int index)
    {
        ((ICollection)m_LinkedList).CopyTo(array, index);
    }

    public LinkedListNode<T>? Find(T value)
    {
        return m_LinkedList.Find(value);
    }

    public LinkedListNode<T>? FindLast(T value)
    {
        return m_LinkedList.FindLast(value);
    }

    public bool Remove(T value)
    {
        // Looks up the node rather than calling LinkedList.Remove(value), which would unlink it
        // without handing it over for reuse. The search starts at the front, so the first of
        // several equal items goes.
        LinkedListNode<T>? node = m_LinkedList.Find(value);
        if (node != null)
        {
            m_LinkedList.Remove(node);
            ReleaseNode(node);
            return true;
        }

        return false;
    }

    public void Remove(LinkedListNode<T> node)
    {
        // Unlinking comes first because it throws for a null node or one from another list; such a
        // node then never reaches the cache.
        m_LinkedList.Remove(node);
        ReleaseNode(node);
    }

    public void RemoveFirst()
    {
        // The node is fetched before unlinking because LinkedList.RemoveFirst does not return it.
        // An empty list throws here, before anything changes.
        LinkedListNode<T> first = m_LinkedList.First ?? throw new ZorvexException("First is invalid.");
        m_LinkedList.RemoveFirst();
        ReleaseNode(first);
    }

    public void RemoveLast()
    {
        LinkedListNode<T> last = m_LinkedList.Last ?? throw new ZorvexException("Last is invalid.");
        m_LinkedList.RemoveLast();
        ReleaseNode(last);
    }

    /// <summary>
    /// A foreach on the list itself uses this struct directly, while going through the interfaces
    /// boxes it. Changing the list during enumeration makes the next MoveNext throw.
    /// </summary>
    public Enumerator GetEnumerator()
    {
        return new Enumerator(m_LinkedList);
    }

    void ICollection<T>.Add(T value)
    {
        AddLast(value);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        return GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator()
    {
        return GetEnumerator();
    }

    private LinkedListNode<T> AcquireNode(T value)
    {
        if (m_CachedNodes.Count > 0)
        {
            // After removing "a" with an empty cache, AddLast("b") returns the very node that held
            // "a".
            LinkedListNode<T> node = m_CachedNodes.Dequeue();
            node.Value = value;
            return node;
        }

        return new LinkedListNode<T>(value);
    }

    private void ReleaseNode(LinkedListNode<T> node)
    {
        // Without this reset, a cached node would keep the removed item reachable.
        node.Value = default!;
        m_CachedNodes.Enqueue(node);
    }

    /// <summary>Allocation-free enumerator in list order.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly LinkedList<T> m_LinkedList;
        private LinkedList<T>.Enumerator m_Enumerator;

        internal Enumerator(LinkedList<T> linkedList)
        {
            if (linkedList == null)
            {
                throw new ZorvexException("Linked list is invalid.");
            }

            m_LinkedList = linkedList;
            m_Enumerator = linkedList.GetEnumerator();
        }

        public readonly T Current => m_Enumerator.Current;

        readonly object? IEnumerator.Current => m_Enumerator.Current;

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
            m_Enumerator = m_LinkedList.GetEnumerator();
        }
    }
}
