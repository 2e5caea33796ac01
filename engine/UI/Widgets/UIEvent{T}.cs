namespace Engine;

/// <summary>A list of listeners taking one value, with the same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>?> m_Listeners = new();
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

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        var count = m_Listeners.Count;
        m_Invoking++;
        try
        {
            for (var i = 0; i < count && i < m_Listeners.Count; i++)
            {
                m_Listeners[i]?.Invoke(value);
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
