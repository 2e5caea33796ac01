namespace Engine;

/// <summary>
/// The voice slots of an audio device: ids are slot indices, and a destroyed voice's slot is handed out again
/// before the table grows, so ids stay small and lookups stay an index.
/// </summary>
internal sealed class VoiceTable<TVoice>
    where TVoice : VoiceState, new()
{
    private readonly List<TVoice?> m_Voices = new();
    private readonly Stack<int> m_Free = new();

    /// <summary>Voices handed out and not yet destroyed.</summary>
    public int Count => m_Voices.Count - m_Free.Count;

    public int Create()
    {
        if (m_Free.Count > 0)
        {
            var id = m_Free.Pop();
            m_Voices[id] = new TVoice();
            return id;
        }

        m_Voices.Add(new TVoice());
        return m_Voices.Count - 1;
    }

    /// <summary>Frees the slot; returns the voice that held it, or null for an unknown id.</summary>
    public TVoice? Remove(int voice)
    {
        if (Get(voice) is not { } v)
        {
            return null;
        }

        m_Voices[voice] = null;
        m_Free.Push(voice);
        return v;
    }

    public TVoice? Get(int voice) => voice >= 0 && voice < m_Voices.Count ? m_Voices[voice] : null;

    public void Clear()
    {
        m_Voices.Clear();
        m_Free.Clear();
    }

    /// <summary>Every slot, free ones as null; a struct enumerator, so walking it allocates nothing.</summary>
    public List<TVoice?>.Enumerator GetEnumerator() => m_Voices.GetEnumerator();
}
