namespace Platform;

/// <summary>A small seeded generator for the simulated SDK's fill draws (xorshift; locked, since loads start on several threads).</summary>
internal sealed class SdkRandom
{
    private readonly object m_Lock = new();
    private ulong m_State;

    public SdkRandom(int seed) => m_State = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) | 1UL;

    public double NextDouble()
    {
        lock (m_Lock)
        {
            var x = m_State;
            x ^= x << 13;
            x ^= x >> 7;
            x ^= x << 17;
            m_State = x;
            return (x >> 11) * (1.0 / (1UL << 53));
        }
    }
}
