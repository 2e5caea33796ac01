namespace Engine;

/// <summary>A value of a curve at a time, with the slopes the curve leaves and enters it by (per second).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent)
{
    /// <summary>A key whose slopes are worked out from its neighbours when it is put into a curve.</summary>
    public Keyframe(float time, float value)
        : this(time, value, float.NaN, float.NaN)
    {
    }
}
