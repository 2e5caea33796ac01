namespace Platform;

/// <summary>
/// The newest lines of the on-screen log, at most <see cref="Capacity"/>: a game that runs for hours logs
/// without end, so the oldest line makes room for each new one. Index 0 is the oldest line kept.
/// </summary>
public sealed class LogLineList
{
    public const int DefaultCapacity = 500;

    private readonly string[] m_Lines;
    private int m_Start;
    private int m_Count;

    public LogLineList(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        m_Lines = new string[capacity];
    }

    public int Capacity => m_Lines.Length;

    public int Count => m_Count;

    /// <summary>Lines dropped to make room since the list was made.</summary>
    public long Dropped { get; private set; }

    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, m_Count);
            return m_Lines[(m_Start + index) % m_Lines.Length];
        }
    }

    public void Add(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (m_Count < m_Lines.Length)
        {
            m_Lines[(m_Start + m_Count) % m_Lines.Length] = line;
            m_Count++;
            return;
        }

        m_Lines[m_Start] = line;
        m_Start = (m_Start + 1) % m_Lines.Length;
        Dropped++;
    }

    public void Clear()
    {
        Array.Clear(m_Lines);
        m_Start = 0;
        m_Count = 0;
    }
}
