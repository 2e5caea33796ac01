namespace Game.Content;

/// <summary>A small fixed-seed generator for placing scenery, so every build of a template looks the same.</summary>
internal struct ContentRandom
{
    private uint m_State;

    public ContentRandom(uint seed) => m_State = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        // xorshift32
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return (x >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>Hash noise in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, uint seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393) + (uint)(y * 668265263) + (seed * 2246822519u);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
