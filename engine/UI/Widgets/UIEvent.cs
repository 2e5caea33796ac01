namespace Engine;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove listeners
/// while it is invoked: removed ones are not called any more, added ones are called from the next invoke.
/// </summary>
public class UIEvent
{
    private readonly List<Action?> m_Listeners = new();
    private int m_Invoking;
    private bool m_HasHoles;

    public int ListenerCount
    {
        get
        {
            var n = 0;
            foreach (var l in m_Listeners)
            {
                if (l is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    /// <summary>Removes the first registration of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = m_Listeners.IndexOf(listener);
        if (i < 0)
        {
            return;
        }

        if (m_Invoking > 0)
        {
            m_Listeners[i] = null;
            m_HasHoles = true;
        }
        else
        {
            m_Listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners()
    {
        if (m_Invoking > 0)
        {
            for (var i = 0; i < m_Listeners.Count; i++)
            {
                m_Listeners[i] = null;
            }

            m_HasHoles = true;
        }
        else
        {
            m_Listeners.Clear();
        }
    }

    public void Invoke()
    {
        var count = m_Listeners.Count;
        m_Invoking++;
        try
        {
            for (var i = 0; i < count && i < m_Listeners.Count; i++)
            {
                m_Listeners[i]?.Invoke();
            }
        }
        finally
        {
            if (--m_Invoking == 0 && m_HasHoles)
            {
                m_Listeners.RemoveAll(static l => l is null);
                m_HasHoles = false;
            }
        }
    }
}
