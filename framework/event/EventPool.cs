namespace Zorvex;

/// <summary>
/// Queued event dispatch: <see cref="Fire"/> queues, <see cref="Update"/> hands every queued event to the
/// handlers of its id in subscription order and returns the arguments to the reference pool.
/// </summary>
/// <remarks>
/// Handlers of all ids live in one shared linked list whose nodes are recycled, and the queue wrappers
/// and arguments are pooled, so dispatch allocates nothing after warm-up.
/// The queue is locked so <see cref="Fire"/> may come from another thread; the handler lists are not.
/// </remarks>
public sealed class EventPool<T> where T : BaseEventArgs
{
    private readonly ZorvexMultiDictionary<int, EventHandler<T>?> m_EventHandlers;
    private readonly Queue<Event> m_Events;
    private readonly Dictionary<T, LinkedListNode<EventHandler<T>?>?> m_CachedNodes;
    private readonly Dictionary<T, LinkedListNode<EventHandler<T>?>?> m_TempNodes;
    private readonly EventPoolMode m_EventPoolMode;
    private EventHandler<T>? m_DefaultHandler;

    public EventPool(EventPoolMode mode)
    {
        m_EventHandlers = new ZorvexMultiDictionary<int, EventHandler<T>?>();
        m_Events = new Queue<Event>();
        m_CachedNodes = new Dictionary<T, LinkedListNode<EventHandler<T>?>?>(ReferenceEqualityComparer.Instance);
        m_TempNodes = new Dictionary<T, LinkedListNode<EventHandler<T>?>?>(ReferenceEqualityComparer.Instance);
        m_EventPoolMode = mode;
        m_DefaultHandler = null;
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
            lock (m_Events)
            {
                return m_Events.Count;
            }
        }
    }

    public EventPoolMode Mode => m_EventPoolMode;

    /// <summary>Dispatches every queued event, including those fired by handlers during this call.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        while (true)
        {
            Event eventNode;
            lock (m_Events)
            {
                if (m_Events.Count == 0)
                {
                    break;
                }

                eventNode = m_Events.Dequeue();
            }

            // A handler error propagates from here; the wrapper is then simply not recycled.
            HandleEvent(eventNode.Sender, eventNode.EventArgs);
            ReferencePool.Release(eventNode);
        }
    }

    /// <summary>Drops the queue, every handler and the default handler.</summary>
    public void Shutdown()
    {
        Clear();
        m_EventHandlers.Clear();
        m_CachedNodes.Clear();
        m_TempNodes.Clear();
        m_DefaultHandler = null;
    }

    /// <summary>Drops every queued event without dispatching it.</summary>
    public void Clear()
    {
        lock (m_Events)
        {
            m_Events.Clear();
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

        if (m_CachedNodes.Count > 0 && m_EventHandlers.TryGetValue(id, out var range))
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
                foreach (var cachedNode in m_CachedNodes)
                {
                    if (cachedNode.Value == removing)
                    {
                        var next = removing.Next == range.Terminal ? null : removing.Next;
                        m_TempNodes.Add(cachedNode.Key, next);
                    }
                }

                if (m_TempNodes.Count > 0)
                {
                    foreach (var tempNode in m_TempNodes)
                    {
                        m_CachedNodes[tempNode.Key] = tempNode.Value;
                    }

                    m_TempNodes.Clear();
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

        var eventNode = Event.Create(sender, e);
        lock (m_Events)
        {
            m_Events.Enqueue(eventNode);
        }
    }

    /// <summary>Dispatches the event at once, bypassing the queue.</summary>
    public void FireNow(object? sender, T e)
    {
        if (e is null)
        {
            throw new ZorvexException("Event is invalid.");
        }

        HandleEvent(sender, e);
    }

    private void HandleEvent(object? sender, T e)
    {
        var noHandlerException = false;
        if (m_EventHandlers.TryGetValue(e.Id, out var range))
        {
            var terminal = range.Terminal;
            var current = range.First;
            try
            {
                while (current is not null && current != terminal)
                {
                    // Unsubscribe may move this entry on while the handler runs.
                    var next = current.Next;
                    m_CachedNodes[e] = next == terminal ? null : next;
                    current.Value!(sender, e);
                    current = m_CachedNodes[e];
                }
            }
            finally
            {
                m_CachedNodes.Remove(e);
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

        var id = e.Id;
        ReferencePool.Release(e);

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

        public static Event Create(object? sender, T e)
        {
            var eventNode = ReferencePool.Acquire<Event>();
            eventNode.m_Sender = sender;
            eventNode.m_EventArgs = e;
            return eventNode;
        }

        public void Clear()
        {
            m_Sender = null;
            m_EventArgs = null;
        }
    }
}
