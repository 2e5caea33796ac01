using System.Numerics;

namespace Engine;

/// <summary>
/// Starts tweens in the world current on this thread. A tween starts moving in the frame after it was made
/// (or in the same frame when made during a behaviour's <c>Update</c>) and reads its start value then.
/// </summary>
public static class Tweens
{
    private static TweenManager Manager =>
        TweenManager.Get(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    /// <summary>Tweens a float property from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Manager.Create(TweenKind.Float, duration);
        c.FloatGetter = getter;
        c.FloatSetter = setter;
        c.End = new Vector3(endValue, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>Tweens a vector property from its current value to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Manager.Create(TweenKind.Vector, duration);
        c.VectorGetter = getter;
        c.VectorSetter = setter;
        c.End = endValue;
        return new Tween(c);
    }

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="onStep"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var c = Manager.Create(TweenKind.FloatValue, duration);
        c.FloatSetter = onStep;
        c.Start = new Vector3(from, 0f, 0f);
        c.End = new Vector3(to, 0f, 0f);
        return new Tween(c);
    }

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        var c = Manager.Create(TweenKind.VectorValue, duration);
        c.VectorSetter = onStep;
        c.Start = from;
        c.End = to;
        return new Tween(c);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Manager.Create(TweenKind.Interval, seconds);
        c.Ease = Ease.Linear;
        c.OnComplete = callback;
        return new Tween(c);
    }

    /// <summary>An empty sequence to fill with <c>Append</c>, <c>Join</c>, <c>Insert</c> and callbacks.</summary>
    public static Sequence Sequence() => new(Manager.Create(TweenKind.Sequence, 0f));

    /// <summary>Kills every tween of <paramref name="target"/> (a transform for the transform tweens); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    public static void KillAll() => Manager.KillAll();

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
