namespace Engine;

/// <summary>A value picked between a minimum and a maximum (equal for a constant).</summary>
public readonly struct FloatRange
{
    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; }

    public float Max { get; }

    public bool IsConstant => Min == Max;

    /// <summary>The value at <paramref name="t"/> in [0, 1] between the ends.</summary>
    public float Evaluate(float t) => Min + ((Max - Min) * t);

    public static implicit operator FloatRange(float value) => new(value, value);

    public override string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"[{Min}, {Max}]";
}
