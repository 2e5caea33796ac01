using System.Runtime.CompilerServices;

namespace Zorvex;

/// <summary>
/// Queued event dispatch: <see cref="Fire"/> queues, <see cref="Update"/> hands every queued event to the
/// handlers of its id in subscription order and returns the arguments to the reference pool.
/// </summary>
/// <remarks>
/// Handlers of all ids live in one shared linked list whose nodes are recycled, and the queue wrappers
/// and arguments are pooled, so dispatch allocates nothing after warm-up.
/// The dispatch thread (the one that created the pool, later the one that updates it) queues without a
/// lock; <see cref="Fire"/> from any other thread goes to a locked queue that the update drains. The
/// handler lists are not locked.
/// </remarks>
public sealed class EventPool<T> where T : BaseEventArgs
{
    private readonly ZorvexMultiDictionary<int, EventHandler<T>?> m_EventHandlers;

    // FIFO ring of the dispatch thread's own events, touched by that thread only.
    private Event?[] m_Events;
    private int m_EventsHead;
    private int m_EventsCount;

    // Events fired from other threads, under m_ForeignLock.
    private readonly Queue<Event> m_ForeignEvents;
    private readonly Lock m_ForeignLock = new();
    private readonly EventPoolMode m_EventPoolMode;
    private int m_ForeignCount;
    private volatile int m_DispatchThread;

    // Next node to run of the innermost dispatch in progress, and of the outer ones when dispatches nest
    // (FireNow from a handler); Unsubscribe moves them on.
    private LinkedListNode<EventHandler<T>?>? m_NextNode;
    private LinkedListNode<EventHandler<T>?>?[] m_OuterNextNodes;
    private int m_DispatchDepth;
    private ReferencePool.ReferenceCollection? m_WrapperPool;
    private ReferencePool.ReferenceCollection? m_LastArgsPool;
    private EventHandler<T>? m_DefaultHandler;

    public EventPool(EventPoolMode mode)
    {
        m_EventHandlers = new ZorvexMultiDictionary<int, EventHandler<T>?>();
        m_Events = new Event?[16];
        m_ForeignEvents = new Queue<Event>();
        m_OuterNextNodes = new LinkedListNode<EventHandler<T>?>?[4];
        m_EventPoolMode = mode;
        m_DefaultHandler = null;
        m_DispatchThread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Handlers over all ids.</summary>
    public int EventHandlerCount
    {
        get
        {
            var count = 0;
            foreach (var pair in m_EventHandlers)
            {
                count += pair.Value.Count;
            }

            return count;
        }
    }

    /// <summary>Events queued and not yet dispatched.</summary>
    public int EventCount
    {
        get
        {
            lock (m_ForeignLock)
            {
                return m_EventsCount + m_ForeignEvents.Count;
            }
        }
    }

    public EventPoolMode Mode => m_EventPoolMode;

    /// <summary>Dispatches every queued event, including those fired by handlers during this call.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        var thread = Environment.CurrentManagedThreadId;
        m_DispatchThread = thread;
        while (true)
        {
            if (m_EventsCount == 0 && !TakeForeignEvents())
            {
                break;
            }

            var eventNode = DequeueOwn();

            // A handler error propagates from here; the wrapper is then simply not recycled.
            HandleEvent(eventNode.Sender, eventNode.EventArgs, thread);
            eventNode.Clear();
            WrapperPool().ReleaseCleared(eventNode, thread);
        }
    }

    /// <summary>Drops the queue, every handler and the default handler.</summary>
    public void Shutdown()
    {
        Clear();
        m_EventHandlers.Clear();
        Array.Clear(m_OuterNextNodes);
        m_NextNode = null;
        m_DefaultHandler = null;
    }

    /// <summary>Drops every queued event without dispatching it.</summary>
    public void Clear()
    {
        lock (m_ForeignLock)
        {
            Array.Clear(m_Events);
            m_EventsHead = 0;
            m_EventsCount = 0;
            m_ForeignEvents.Clear();
            m_ForeignCount = 0;
        }
    }

    /// <summary>Handlers subscribed to <paramref name="id"/>, 0 when none.</summary>
    public int Count(int id)
    {
        return m_EventHandlers.TryGetValue(id, out var range) ? range.Count : 0;
    }

    /// <summary>Whether <paramref name="handler"/> is subscribed to <paramref name="id"/>.</summary>
    public bool Check(int id, EventHandler<T> handler)
    {
        if (handler is null)
        {
            throw new ZorvexException("Event handler is invalid.");
        }

        return m_EventHandlers.Contains(id, handler);
    }

    public void Subscribe(int id, EventHandler<T> handler)
    {
        if (handler is null)
        {
            throw new ZorvexException("Event handler is invalid.");
        }

        if (m_EventHandlers.Contains(id))
        {
            if ((m_EventPoolMode & EventPoolMode.AllowMultiHandler) != EventPoolMode.AllowMultiHandler)
            {
                throw new ZorvexException(Utility.Text.Format("Event '{0}' not allow multi handler.", id));
            }

            if ((m_EventPoolMode & EventPoolMode.AllowDuplicateHandler) != EventPoolMode.AllowDuplicateHandler
                && Check(id, handler))
            {
                throw new ZorvexException(Utility.Text.Format("Event '{0}' not allow duplicate handler.", id));
            }
        }

        m_EventHandlers.Add(id, handler);
    }

    public void Unsubscribe(int id, EventHandler<T> handler)
    {
        if (handler is null)
        {
            throw new ZorvexException("Event handler is invalid.");
        }

        if (m_DispatchDepth > 0 && m_EventHandlers.TryGetValue(id, out var range))
        {
            // The node that Remove below will unlink: the first of this id holding the handler.
            LinkedListNode<EventHandler<T>?>? removing = null;
            for (var current = range.First; current is not null && current != range.Terminal; current = current.Next)
            {
                if (current.Value == handler)
                {
                    removing = current;
                    break;
                }
            }

            if (removing is not null)
            {
                // A dispatch whose next handler is the one going away moves on past it.
                var next = removing.Next == range.Terminal ? null : removing.Next;
                if (m_NextNode == removing)
                {
                    m_NextNode = next;
                }

                for (var i = 0; i < m_DispatchDepth - 1; i++)
                {
                    if (m_OuterNextNodes[i] == removing)
                    {
                        m_OuterNextNodes[i] = next;
                    }
                }
            }
        }

        if (!m_EventHandlers.Remove(id, handler))
        {
            throw new ZorvexException(Utility.Text.Format("Event '{0}' not exists specified handler.", id));
        }
    }

    /// <summary>Handler for events that have no subscriber; null removes it.</summary>
    public void SetDefaultHandler(EventHandler<T>? handler)
    {
        m_DefaultHandler = handler;
    }

    /// <summary>Queues the event; it is dispatched at the next <see cref="Update"/>.</summary>
    public void Fire(object? sender, T e)
    {
        if (e is null)
        {
            throw new ZorvexException("Event is invalid.");
        }

        // The wrapper pool holds nothing but Event; the unchecked cast spares shared generic code a type look-up.
        var thread = Environment.CurrentManagedThreadId;
        var eventNode = Unsafe.As<Event>(WrapperPool().Acquire(thread));
        eventNode.Set(sender, e);
        if (thread == m_DispatchThread)
        {
            EnqueueOwn(eventNode);
            return;
        }

        lock (m_ForeignLock)
        {
            m_ForeignEvents.Enqueue(eventNode);
            Volatile.Write(ref m_ForeignCount, m_ForeignEvents.Count);
        }
    }

    /// <summary>Dispatches the event at once, bypassing the queue.</summary>
    public void FireNow(object? sender, T e)
    {
        if (e is null)
        {
            throw new ZorvexException("Event is invalid.");
        }

        HandleEvent(sender, e, Environment.CurrentManagedThreadId);
    }

    // Most ids carry one argument class, so the last class's pool is kept at hand (dispatch thread only).
    private void ReleaseArgs(T e, int thread)
    {
        var type = e.GetType();
        var pool = m_LastArgsPool;
        if (pool is null || !ReferenceEquals(type, pool.ReferenceType) || pool.Forgotten)
        {
            pool = m_LastArgsPool = ReferencePool.CollectionOf(type);
        }

        e.Clear();
        pool.ReleaseCleared(e, thread);
    }

    // The wrappers' pool, kept at hand; a cleared reference pool hands out a new one.
    private ReferencePool.ReferenceCollection WrapperPool()
    {
        var pool = m_WrapperPool;
        if (pool is null || pool.Forgotten)
        {
            pool = m_WrapperPool = ReferencePool.CollectionOf(typeof(Event));
        }

        return pool;
    }

    // Moves what other threads fired behind the dispatch thread's own queue; false when both are empty.
    private bool TakeForeignEvents()
    {
        if (Volatile.Read(ref m_ForeignCount) == 0)
        {
            return false;
        }

        lock (m_ForeignLock)
        {
            while (m_ForeignEvents.Count > 0)
            {
                EnqueueOwn(m_ForeignEvents.Dequeue());
            }

            m_ForeignCount = 0;
        }

        return m_EventsCount > 0;
    }

    private void EnqueueOwn(Event eventNode)
    {
        var ring = m_Events;
        if (m_EventsCount == ring.Length)
        {
            var grown = new Event?[ring.Length * 2];
            for (var i = 0; i < m_EventsCount; i++)
            {
                grown[i] = ring[(m_EventsHead + i) & (ring.Length - 1)];
            }

            m_Events = ring = grown;
            m_EventsHead = 0;
        }

        ring[(m_EventsHead + m_EventsCount) & (ring.Length - 1)] = eventNode;
        m_EventsCount++;
    }

    private Event DequeueOwn()
    {
        var ring = m_Events;
        var eventNode = ring[m_EventsHead]!;
        ring[m_EventsHead] = null;
        m_EventsHead = (m_EventsHead + 1) & (ring.Length - 1);
        m_EventsCount--;
        return eventNode;
    }

    private void HandleEvent(object? sender, T e, int thread)
    {
        var noHandlerException = false;
        var id = e.Id;
        if (m_EventHandlers.TryGetValue(id, out var range))
        {
            var terminal = range.Terminal;
            var current = range.First;
            var depth = m_DispatchDepth;
            if (depth > 0)
            {
                if (depth > m_OuterNextNodes.Length)
                {
                    Array.Resize(ref m_OuterNextNodes, depth * 2);
                }

                m_OuterNextNodes[depth - 1] = m_NextNode;
            }

            m_DispatchDepth = depth + 1;
            try
            {
                while (current is not null && current != terminal)
                {
                    // Unsubscribe may move this on while the handler runs.
                    var next = current.Next;
                    m_NextNode = next == terminal ? null : next;
                    current.Value!(sender, e);
                    current = m_NextNode;
                }
            }
            finally
            {
                m_DispatchDepth = depth;
                if (depth > 0)
                {
                    m_NextNode = m_OuterNextNodes[depth - 1];
                    m_OuterNextNodes[depth - 1] = null;
                }
                else
                {
                    m_NextNode = null;
                }
            }
        }
        else if (m_DefaultHandler is not null)
        {
            m_DefaultHandler(sender, e);
        }
        else if ((m_EventPoolMode & EventPoolMode.AllowNoHandler) == 0)
        {
            noHandlerException = true;
        }

        ReleaseArgs(e, thread);

        if (noHandlerException)
        {
            throw new ZorvexException(Utility.Text.Format("Event '{0}' not allow no handler.", id));
        }
    }

    /// <summary>Queue record of one fired event.</summary>
    private sealed class Event : IReference
    {
        private object? m_Sender;
        private T? m_EventArgs;

        public object? Sender => m_Sender;

        public T EventArgs => m_EventArgs!;

        public void Set(object? sender, T e)
        {
            m_Sender = sender;
            m_EventArgs = e;
        }

        public void Clear()
        {
            m_Sender = null;
            m_EventArgs = null;
        }
    }
}
