namespace Engine;

/// <summary>
/// A float over time through keyframes, cubic between neighbouring keys (Hermite with the keys' slopes).
/// Keys without slopes get smooth ones from their neighbours (flat at the ends). Before the first key the
/// curve holds the first value, after the last the last.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_Keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        m_Keys = Prepare(keys);
    }

    public int Length => m_Keys.Length;

    public Keyframe this[int index] => m_Keys[index];

    /// <summary>Time of the last key (0 without keys).</summary>
    public float Duration => m_Keys.Length == 0 ? 0f : m_Keys[^1].Time;

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = timeEnd > timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-curve that leaves and reaches its values flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));

    public void SetKeys(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        m_Keys = Prepare(keys);
    }

    public float Evaluate(float time)
    {
        var keys = m_Keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            // Stepped keys hold their value up to the next one.
            return a.Value;
        }

        var x = (time - a.Time) / span;
        var x2 = x * x;
        var x3 = x2 * x;
        return (a.Value * ((2f * x3) - (3f * x2) + 1f))
            + (span * a.OutTangent * (x3 - (2f * x2) + x))
            + (b.Value * ((-2f * x3) + (3f * x2)))
            + (span * b.InTangent * (x3 - x2));
    }

    private static Keyframe[] Prepare(Keyframe[] source)
    {
        var keys = (Keyframe[])source.Clone();
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 0; i < keys.Length; i++)
        {
            var k = keys[i];
            if (!float.IsNaN(k.InTangent) && !float.IsNaN(k.OutTangent))
            {
                continue;
            }

            var slope = 0f;
            if (i > 0 && i < keys.Length - 1)
            {
                var span = keys[i + 1].Time - keys[i - 1].Time;
                slope = span > 0f ? (keys[i + 1].Value - keys[i - 1].Value) / span : 0f;
            }

            keys[i] = k with
            {
                InTangent = float.IsNaN(k.InTangent) ? slope : k.InTangent,
                OutTangent = float.IsNaN(k.OutTangent) ? slope : k.OutTangent,
            };
        }

        return keys;
    }
}
