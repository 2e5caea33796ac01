using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of a transform's placement. Their target is the transform, so <see cref="Tweens.Kill(object, bool)"/>
/// or <see cref="DoKill"/> stops them, and destroying the object stops them silently.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.Position, endValue, duration, TweenCore.AllAxes);

    public static Tween DoMoveX(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.Position, TweenCore.AxisX, endValue, duration);

    public static Tween DoMoveY(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.Position, TweenCore.AxisY, endValue, duration);

    public static Tween DoMoveZ(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.Position, TweenCore.AxisZ, endValue, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.LocalPosition, endValue, duration, TweenCore.AllAxes);

    public static Tween DoLocalMoveX(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalPosition, TweenCore.AxisX, endValue, duration);

    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalPosition, TweenCore.AxisY, endValue, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalPosition, TweenCore.AxisZ, endValue, duration);

    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenKind.LocalScale, endValue, duration, TweenCore.AllAxes);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenKind.LocalScale, new Vector3(endValue), duration, TweenCore.AllAxes);

    public static Tween DoScaleX(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalScale, TweenCore.AxisX, endValue, duration);

    public static Tween DoScaleY(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalScale, TweenCore.AxisY, endValue, duration);

    public static Tween DoScaleZ(this Transform transform, float endValue, float duration) =>
        MakeAxis(transform, TweenKind.LocalScale, TweenCore.AxisZ, endValue, duration);

    /// <summary>Rotates to the world Euler angles (degrees) <paramref name="endValue"/>.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(transform, mode == RotateMode.Fast ? TweenKind.Rotation : TweenKind.Euler, endValue, duration, TweenCore.AllAxes);

    /// <summary>Rotates to the local Euler angles (degrees) <paramref name="endValue"/>.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(transform, mode == RotateMode.Fast ? TweenKind.LocalRotation : TweenKind.LocalEuler, endValue, duration, TweenCore.AllAxes);

    /// <summary>
    /// Moves to the world position <paramref name="endValue"/> in <paramref name="numJumps"/> hops that rise
    /// <paramref name="jumpPower"/> above the straight line between start and end.
    /// </summary>
    public static Tween DoJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        MakeJump(transform, TweenKind.Jump, endValue, jumpPower, numJumps, duration);

    public static Tween DoLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        MakeJump(transform, TweenKind.LocalJump, endValue, jumpPower, numJumps, duration);

    /// <summary>
    /// Bounces the local scale out by <paramref name="punch"/> and back, <paramref name="vibrato"/> half swings that die out;
    /// <paramref name="elasticity"/> (0 to 1) is how far the swings go below the start scale. Ends on the start scale.
    /// </summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Make(transform, TweenKind.PunchScale, punch, duration, TweenCore.AllAxes);
        var c = t.Live!;
        c.Vibrato = Math.Max(1, vibrato);
        c.Elasticity = MathUtil.Clamp01(elasticity);
        return t;
    }

    /// <summary>
    /// Moves through the world positions <paramref name="waypoints"/> on a smooth curve that starts where the
    /// object is, at even speed along the curve (before easing). With <c>SetRelative</c> the waypoints are
    /// offsets from the start. The waypoints are copied.
    /// </summary>
    public static Tween DoPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        MakePath(transform, TweenKind.Path, waypoints, duration);

    /// <summary>Like <see cref="DoPath"/> in the parent's space.</summary>
    public static Tween DoLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration) =>
        MakePath(transform, TweenKind.LocalPath, waypoints, duration);

    /// <summary>Kills every tween of this transform; returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenManager.Get(transform.World).Kill(transform, complete);
    }

    private static Tween MakePath(Transform transform, TweenKind kind, ReadOnlySpan<Vector3> waypoints, float duration)
    {
        var t = Make(transform, kind, Vector3.Zero, duration, TweenCore.AllAxes);
        var core = t.Live!;
        var spline = core.PathSpline = core.Manager.RentSpline();
        spline.ClearControlPoints();
        spline.AddControlPoint(Vector3.Zero);
        for (var i = 0; i < waypoints.Length; i++)
        {
            spline.AddControlPoint(waypoints[i]);
        }

        return t;
    }

    private static Tween MakeJump(Transform transform, TweenKind kind, Vector3 endValue, float jumpPower, int numJumps, float duration)
    {
        var t = Make(transform, kind, endValue, duration, TweenCore.AllAxes);
        var c = t.Live!;
        c.JumpPower = jumpPower;
        c.NumJumps = Math.Max(1, numJumps);
        return t;
    }

    // Only the tweened axis of the end vector is read; the others stay where the transform has them.
    private static Tween MakeAxis(Transform transform, TweenKind kind, int axis, float endValue, float duration)
    {
        var end = new Vector3(
            axis == TweenCore.AxisX ? endValue : 0f,
            axis == TweenCore.AxisY ? endValue : 0f,
            axis == TweenCore.AxisZ ? endValue : 0f);
        return Make(transform, kind, end, duration, axis);
    }

    private static Tween Make(Transform transform, TweenKind kind, Vector3 endValue, float duration, int axes)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = TweenManager.Get(transform.World).Create(kind, duration);
        c.Transform = transform;
        c.Target = transform;
        c.End = endValue;
        c.Axes = axes;
        return new Tween(c);
    }
}
