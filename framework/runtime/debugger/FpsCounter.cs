namespace ZorvexRuntime;

/// <summary>Frames per second over the real frame time, sampled every <see cref="UpdateInterval"/> seconds.</summary>
public sealed class FpsCounter
{
    private float m_UpdateInterval;
    private float m_CurrentFps;
    private int m_Frames;
    private float m_Accumulator;
    private float m_TimeLeft;

    /// <param name="updateInterval">Seconds between samples; a value ≤ 0 is ignored.</param>
    public FpsCounter(float updateInterval)
    {
        if (updateInterval <= 0f)
        {
            return;
        }

        m_UpdateInterval = updateInterval;
        Reset();
    }

    /// <summary>Seconds between samples; setting a positive value restarts the count, a value ≤ 0 is ignored.</summary>
    public float UpdateInterval
    {
        get => m_UpdateInterval;
        set
        {
            if (value <= 0f)
            {
                return;
            }

            m_UpdateInterval = value;
            Reset();
        }
    }

    public float CurrentFps => m_CurrentFps;

    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_Frames++;
        m_Accumulator += realElapseSeconds;
        m_TimeLeft -= realElapseSeconds;
        if (m_TimeLeft <= 0f)
        {
            m_CurrentFps = m_Accumulator > 0f ? m_Frames / m_Accumulator : 0f;
            m_Frames = 0;
            m_Accumulator = 0f;
            m_TimeLeft += m_UpdateInterval;
        }
    }

    public void Reset()
    {
        m_CurrentFps = 0f;
        m_Frames = 0;
        m_Accumulator = 0f;
        m_TimeLeft = 0f;
    }
}
