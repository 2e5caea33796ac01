namespace Engine;

/// <summary>What a tween drives; transform kinds need no delegates, so they cost nothing per frame.</summary>
internal enum TweenKind
{
    Float,
    Vector,
    FloatValue,
    VectorValue,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    Euler,
    LocalEuler,
    Jump,
    LocalJump,
    PunchScale,
    Path,
    LocalPath,
    MaterialColor,
    Interval,
    Sequence,
}
