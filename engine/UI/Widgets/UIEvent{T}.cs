namespace Engine;

/// <summary>A list of listeners taking one value, with the same rules as <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly UIListenerList<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.ListenerCount;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener);

    /// <summary>Removes the first registration of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        var count = m_Listeners.BeginInvoke();
        try
        {
            for (var i = 0; i < count; i++)
            {
                m_Listeners[i]?.Invoke(value);
            }
        }
        finally
        {
            m_Listeners.EndInvoke();
        }
    }
}
