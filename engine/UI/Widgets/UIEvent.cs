namespace Engine;

/// <summary>
/// A list of listeners called in the order they were added. Listeners may add or remove listeners
/// while it is invoked: removed ones are not called any more, added ones are called from the next invoke.
/// </summary>
public class UIEvent
{
    private readonly UIListenerList<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.ListenerCount;

    public void AddListener(Action listener) => m_Listeners.Add(listener);

    /// <summary>Removes the first registration of the listener, if any.</summary>
    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        var count = m_Listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
            {
                m_Listeners[i]?.Invoke();
            }
        }
        finally
        {
            m_Listeners.EndInvoke();
        }
    }
}
