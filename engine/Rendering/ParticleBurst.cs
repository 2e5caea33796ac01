namespace Engine;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly struct ParticleBurst
{
    public ParticleBurst(float time, int count)
        : this(time, count, count)
    {
    }

    /// <summary>A burst of a random count between <paramref name="minCount"/> and <paramref name="maxCount"/>.</summary>
    public ParticleBurst(float time, int minCount, int maxCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(minCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCount, minCount);
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
    }

    public float Time { get; }

    public int MinCount { get; }

    public int MaxCount { get; }
}
