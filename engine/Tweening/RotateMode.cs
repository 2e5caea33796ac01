namespace Engine;

/// <summary>How a rotation tween gets from its start to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Each Euler angle runs from its start to its end value, so whole turns are possible.</summary>
    FastBeyond360,
}
