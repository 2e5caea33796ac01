namespace Zorvex;

/// <summary>
/// Hands out one distinct event id per event-argument class for the run.
/// Ids are sequential in first-use order; they are never stored or sent anywhere.
/// </summary>
public static class EventIds
{
    private static readonly Dictionary<Type, int> m_Ids = new();
    private static readonly object m_Lock = new();
    private static int m_Next;

    /// <summary>The id of <paramref name="eventType"/>; the same type always yields the same id.</summary>
    public static int Get(Type eventType)
    {
        if (eventType is null)
        {
            throw new ZorvexException("Event type is invalid.");
        }

        lock (m_Lock)
        {
            if (!m_Ids.TryGetValue(eventType, out var id))
            {
                id = ++m_Next;
                m_Ids.Add(eventType, id);
            }

            return id;
        }
    }

    /// <summary>The id of <typeparamref name="T"/>.</summary>
    public static int Get<T>() where T : BaseEventArgs => Get(typeof(T));
}
