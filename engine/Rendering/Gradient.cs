namespace Engine;

/// <summary>Colour (with alpha) varying over [0, 1], linear between keys and constant beyond the first and last.</summary>
public sealed class Gradient
{
    private float[] m_Times;
    private Color[] m_Colors;

    /// <summary>A gradient from <paramref name="from"/> at 0 to <paramref name="to"/> at 1.</summary>
    public Gradient(Color from, Color to)
    {
        m_Times = [0f, 1f];
        m_Colors = [from, to];
    }

    /// <summary>A gradient through keys of (time in [0, 1], colour); the keys are sorted by time.</summary>
    public Gradient(params (float Time, Color Color)[] keys)
    {
        m_Times = [];
        m_Colors = [];
        SetKeys(keys);
    }

    public int KeyCount => m_Times.Length;

    /// <summary>White fading from opaque to transparent.</summary>
    public static Gradient FadeOut() => new(Color.White, Color.White.WithAlpha(0f));

    public void SetKeys(ReadOnlySpan<(float Time, Color Color)> keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        var sorted = keys.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        m_Times = new float[sorted.Length];
        m_Colors = new Color[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            m_Times[i] = sorted[i].Time;
            m_Colors[i] = sorted[i].Color;
        }
    }

    public float GetTime(int index) => m_Times[index];

    public Color GetColor(int index) => m_Colors[index];

    public Color Evaluate(float t)
    {
        var times = m_Times;
        if (t <= times[0])
        {
            return m_Colors[0];
        }

        for (var i = 1; i < times.Length; i++)
        {
            if (t <= times[i])
            {
                var span = times[i] - times[i - 1];
                var k = span <= 0f ? 1f : (t - times[i - 1]) / span;
                return Color.LerpUnclamped(m_Colors[i - 1], m_Colors[i], k);
            }
        }

        return m_Colors[^1];
    }
}
