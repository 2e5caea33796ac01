namespace Engine;

/// <summary>
/// The listener bookkeeping behind <see cref="UIEvent"/> and <see cref="UIEvent{T}"/>. Removals during an invoke
/// leave holes that are swept once the outermost invoke ends, so the list never shrinks under a running loop.
/// </summary>
internal sealed class UIListenerList<TListener>
    where TListener : class
{
    private readonly List<TListener?> m_Listeners = new();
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

    public TListener? this[int slot] => m_Listeners[slot];

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void Remove(TListener listener)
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

    public void Clear()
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

    /// <summary>Starts an invoke; returns how many slots it covers (later additions wait for the next one).</summary>
    public int BeginInvoke()
    {
        m_Invoking++;
        return m_Listeners.Count;
    }

    public void EndInvoke()
    {
        if (--m_Invoking == 0 && m_HasHoles)
        {
            m_Listeners.RemoveAll(static l => l is null);
            m_HasHoles = false;
        }
    }
}
