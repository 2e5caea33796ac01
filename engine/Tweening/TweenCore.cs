/*
 * Holds the state of one tween and moves it through its life. Init prepares a pooled core, Update
 * spends the delay and passes the time to Goto, and Goto calls Begin once to capture start values,
 * picks the cycle, writes the value through Apply and raises callbacks. A child of a sequence
 * skips Update: its parent's timeline calls Goto directly. Kill just marks the core as ended; the
 * manager later calls Recycle through ReturnToPool. Callbacks may kill the tween at many points,
 * which is why Killed is tested again after them.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. The version changes every time the core goes back
/// to the pool, so a handle kept past its tween's end can never reach the next tween that reuses it.
/// </summary>
internal sealed partial class TweenCore
{
    /// <summary>
    /// Bit flags combined in Axes: X with Z gives 5, and Masked then leaves Y at its current value.
    /// </summary>
    internal const int AxisX = 1;
    internal const int AxisY = 2;
    internal const int AxisZ = 4;
    internal const int AllAxes = AxisX | AxisY | AxisZ;

    internal readonly List<TweenCore> Children = new();
    internal readonly List<SequenceCallback> Callbacks = new();

    internal int Version;
    internal TweenKind Kind;
    internal int Axes;
    internal Transform? Transform;
    internal Material? Material;
    internal Vector4 StartColor;
    internal Vector4 EndColor;
    /// <summary>
    /// Bits 1, 2, 4 and 8 select R, G, B and A; a channel whose bit is clear keeps the material's
    /// current value.
    /// </summary>
    internal int ColorChannels;

    // Path tweens borrow a curve from the manager's pool while they live; point 0 is filled in at the start.
    internal Spline? PathSpline;
    internal object? Target;
    internal object? Id;

    internal Func<float>? FloatGetter;
    internal Action<float>? FloatSetter;
    internal Func<Vector3>? VectorGetter;
    internal Action<Vector3>? VectorSetter;

    internal Vector3 Start;
    /// <summary>
    /// Holds the offset of a relative tween until Begin turns it into an absolute end; for
    /// PunchScale it stays the strength of the punch.
    /// </summary>
    internal Vector3 End;
    internal Vector3 Change;
    internal Quaternion StartRotation;
    internal Quaternion EndRotation;
    internal float JumpPower;
    internal int NumJumps;
    internal int Vibrato;
    internal float Elasticity;
    internal bool Relative;

    internal float Duration;
    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Func<float, float>? EaseFunc;
    internal bool Unscaled;

    internal bool Killed;
    internal bool Paused;
    internal bool Started;
    internal bool DelayDone;
    internal bool Completed;
    internal double DelayElapsed;
    internal double Position;
    internal int CompletedLoops;
    /// <summary>
    /// Zero-based cycle of the last Goto, or -1 before the first, so Goto can tell when a sequence
    /// enters another cycle.
    /// </summary>
    internal int LastLoop;

    internal Action? OnStart;
    internal Action? OnUpdate;
    internal Action? OnStepComplete;
    internal Action? OnComplete;
    internal Action? OnKill;

    // Sequence bookkeeping: children are placed on the parent's timeline.
    internal TweenCore? Parent;
    internal double InsertTime;
    internal double LastChildPosition;
    internal double LastSequenceTime;
    internal double LastAppendTime;
    internal bool SuppressCallbacks;
    internal bool InPool;

    public TweenCore(TweenManager manager) => Manager = manager;

    public TweenManager Manager { get; }

    /// <summary>Seconds of all cycles after the delay; infinite for endless loops.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Seconds this tween covers on a parent sequence's timeline.</summary>
    internal double Span => Delay + ((double)Duration * Math.Max(Loops, 1));

    internal void Init(TweenKind kind, float duration)
    {
        Kind = kind;
        // NaN, infinite and negative durations become 0, which Goto treats as finished on its
        // first call.
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        // A sequence's eased progress becomes its timeline time, so a default curve other than
        // linear would distort the timing of its children.
        Ease = kind == TweenKind.Sequence ? Ease.Linear : Manager.DefaultEase;
        EaseFunc = null;
        Unscaled = false;
        Relative = false;
        Axes = AllAxes;
        Start = End = Change = Vector3.Zero;
        StartRotation = EndRotation = Quaternion.Identity;
        JumpPower = 0f;
        NumJumps = 1;
        Vibrato = 10;
        Elasticity = 1f;
        Killed = Paused = Started = DelayDone = Completed = false;
        DelayElapsed = 0d;
        Position = 0d;
        CompletedLoops = 0;
        LastLoop = -1;
        Parent = null;
        InsertTime = 0d;
        // NaN equals nothing, so the first StepChild is not mistaken for a repeat of the same
        // position.
        LastChildPosition = double.NaN;
        // Starting below zero lets a callback placed at time 0 count as crossed by the first step.
        LastSequenceTime = -1d;
        LastAppendTime = 0d;
        SuppressCallbacks = false;
        InPool = false;
    }

    /// <summary>Drops every reference so a pooled core keeps nothing alive, and invalidates old handles.</summary>
    internal void Recycle()
    {
        // Handles compare this number, so they stay dead even after Init clears Killed for the
        // next tween.
        Version++;
        Killed = true;
        Transform = null;
        Material = null;
        if (PathSpline is not null)
        {
            Manager.ReturnSpline(PathSpline);
            PathSpline = null;
        }

        Target = null;
        Id = null;
        FloatGetter = null;
        FloatSetter = null;
        VectorGetter = null;
        VectorSetter = null;
        EaseFunc = null;
        OnStart = OnUpdate = OnStepComplete = OnComplete = OnKill = null;
        Parent = null;
        // Children go back together with their parent. InPool, set by ReturnToPool, lets the
        // manager drop them from its active list without pooling them twice.
        for (var i = 0; i < Children.Count; i++)
        {
            Manager.ReturnToPool(Children[i]);
        }

        Children.Clear();
        Callbacks.Clear();
    }

    /// <summary>
    /// Target counts as well as the driven transform, so a tween made of plain delegates can be
    /// tied to an object's life.
    /// </summary>
    internal bool IsTargetDestroyed() =>
        Transform is { IsDestroyed: true } || Target is EngineObject { IsDestroyed: true };

    /// <summary>Advances a top-level tween by one frame's seconds.</summary>
    internal void Update(double dt)
    {
        if (Killed || Paused)
        {
            return;
        }

        if (!DelayDone)
        {
            DelayElapsed += dt;
            if (DelayElapsed < Delay)
            {
                return;
            }

            // Time beyond the delay is carried into the motion: with a delay of 0.5 and 0.52
            // elapsed, the tween starts 0.02 seconds in.
            dt = DelayElapsed - Delay;
            DelayDone = true;
        }

        Goto(Position + dt, false);
    }

    /// <summary>Sends a top-level tween to its end: end value, completion callback, then it is killed.</summary>
    internal void Complete()
    {
        if (Killed || Parent is not null)
        {
            return;
        }

        DelayDone = true;
        // Start values are needed even when jumping to the end, because a relative end and Change
        // are computed from them.
        if (!Started)
        {
            Begin();
            if (Killed)
            {
                return;
            }
        }

        // Goto cannot end an endless tween: with loops at -1 it would take the infinite position
        // as finished and compute loop -2.
        if (Loops < 0)
        {
            // Endless loops have no last cycle: stop on the end value of the current direction.
            Apply(LoopType == LoopType.Yoyo && (Math.Max(LastLoop, 0) & 1) == 1 ? 0f : 1f);
            if (Killed)
            {
                return;
            }

            OnUpdate?.Invoke();
            Completed = true;
            OnComplete?.Invoke();
            Kill(true);
            return;
        }

        // The jump would otherwise cross the remaining timeline callbacks of a sequence and fire
        // them together.
        SuppressCallbacks = true;
        try
        {
            // Goto sees the end reached, raises the completion callbacks and kills the tween
            // itself.
            Goto(TotalDuration, false);
        }
        finally
        {
            SuppressCallbacks = false;
        }
    }

    /// <summary>Ends the tween where it is. Children of a sequence end with it, without their own callbacks.</summary>
    internal void Kill(bool callOnKill)
    {
        if (Killed)
        {
            return;
        }

        // Set before OnKill runs, so a Kill made from inside that callback returns at once and
        // OnKill is not called twice.
        Killed = true;
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].Kill(false);
        }

        if (callOnKill)
        {
            OnKill?.Invoke();
        }
    }

    /// <summary>
    /// Reads start values at the first Goto, not at creation, so a tween continues from wherever a
    /// delay or an earlier child of the sequence has left the object. Kinds without a case here
    /// keep the Start they were given.
    /// </summary>
    private void Begin()
    {
        // Set first, so an OnStart callback that completes the tween does not enter Begin again.
        Started = true;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                Start = new Vector3(FloatGetter!(), 0f, 0f);
                break;
            case TweenKind.Vector:
                Start = VectorGetter!();
                break;
            case TweenKind.Position:
            case TweenKind.Jump:
                Start = t!.Position;
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
                Start = t!.LocalPosition;
                break;
            case TweenKind.LocalScale:
            case TweenKind.PunchScale:
                Start = t!.LocalScale;
                break;
            case TweenKind.Rotation:
                // Both forms are kept: the quaternion for Slerp, the angles so that a relative
                // offset can be added to them.
                StartRotation = t!.Rotation;
                Start = t.EulerAngles;
                break;
            case TweenKind.LocalRotation:
                StartRotation = t!.LocalRotation;
                Start = t.LocalEulerAngles;
                break;
            case TweenKind.Euler:
                Start = t!.EulerAngles;
                break;
            case TweenKind.Path:
                BeginPath(t!.Position);
                break;
            case TweenKind.LocalPath:
                BeginPath(t!.LocalPosition);
                break;
            case TweenKind.MaterialColor:
                var c = Material!.Color;
                StartColor = new Vector4(c.R, c.G, c.B, c.A);
                break;
            case TweenKind.LocalEuler:
                Start = t!.LocalEulerAngles;
                break;
        }

        // A start of 3 with an offset of 2 gives an end of 5. The excluded kinds use End as a
        // strength, add the offset in BeginPath, or do not use End.
        if (Relative && Kind is not (TweenKind.PunchScale or TweenKind.Path or TweenKind.LocalPath or TweenKind.MaterialColor))
        {
            End += Start;
        }

        // Has to follow the relative step, or the offset would be taken as the final rotation.
        if (Kind is TweenKind.Rotation or TweenKind.LocalRotation)
        {
            EndRotation = MathUtil.Euler(End);
        }

        Change = End - Start;
        OnStart?.Invoke();
    }

    /// <summary>
    /// Moves to an absolute time after the delay, forwards or backwards. As a child the tween is
    /// not killed at its end, since the parent may rewind it.
    /// </summary>
    private void Goto(double position, bool asChild)
    {
        if (!Started)
        {
            Begin();
            if (Killed)
            {
                return;
            }
        }

        var loops = Loops < 0 ? -1 : Math.Max(Loops, 1);
        if (asChild && loops < 0)
        {
            loops = 1;
        }

        bool done;
        int loop;
        double local;
        // Avoids dividing by zero: the tween goes straight to its last cycle, where progress is
        // set to 1.
        if (Duration <= 0f)
        {
            done = true;
            loop = Math.Max(loops, 1) - 1;
            local = 0d;
            position = 0d;
        }
        else
        {
            if (position < 0d)
            {
                position = 0d;
            }

            var total = loops < 0 ? double.PositiveInfinity : (double)Duration * loops;
            done = position >= total;
            if (done)
            {
                // The exact end belongs to the last cycle at full length; dividing would give
                // progress 0 of a cycle that does not exist.
                position = total;
                loop = loops - 1;
                local = Duration;
            }
            else
            {
                // With a duration of 2, position 5 gives loop 2 and local 1, so progress 0.5. The
                // limit keeps the cast within int on very long runs.
                loop = (int)Math.Min(position / Duration, int.MaxValue - 1);
                local = position - (loop * (double)Duration);
            }
        }

        Position = position;
        // The old cycle must be played to its end before LastLoop changes, or children and
        // callbacks near that end would be skipped.
        if (Kind == TweenKind.Sequence && LastLoop >= 0 && loop != LastLoop)
        {
            FinishSequenceCycle();
            if (Killed)
            {
                return;
            }
        }

        LastLoop = loop;
        var p = Duration <= 0f ? 1f : (float)(local / Duration);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            // Mirrored before easing, so the way back retraces the same values: progress 0.25 of
            // an odd cycle is applied as 0.75.
            p = 1f - p;
        }

        Apply(p);
        if (Killed)
        {
            return;
        }

        OnUpdate?.Invoke();
        if (asChild)
        {
            CompletedLoops = loop;
        }
        else
        {
            // A long frame from loop 0 to loop 3 calls OnStepComplete three times; the final cycle
            // is reported further down.
            while (CompletedLoops < loop && !Killed)
            {
                CompletedLoops++;
                OnStepComplete?.Invoke();
            }
        }

        if (Killed)
        {
            return;
        }

        if (!done)
        {
            // A child moved back from its end can complete again later.
            Completed = false;
            return;
        }

        if (Completed)
        {
            return;
        }

        Completed = true;
        CompletedLoops = Math.Max(loops, 1);
        OnStepComplete?.Invoke();
        if (Killed)
        {
            return;
        }

        OnComplete?.Invoke();
        if (!asChild)
        {
            Kill(true);
        }
    }

    /// <summary>
    /// The eased value may leave 0 to 1 with a custom curve, so most kinds can overshoot; those
    /// that cannot take it clamp it.
    /// </summary>
    private void Apply(float p)
    {
        var e = EaseFunc is null ? Easing.Evaluate(Ease, p) : EaseFunc(p);
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                FloatSetter!(Start.X + (Change.X * e));
                break;
            case TweenKind.FloatValue:
                FloatSetter!(Start.X + (Change.X * e));
                break;
            case TweenKind.Vector:
            case TweenKind.VectorValue:
                VectorSetter!(Start + (Change * e));
                break;
            case TweenKind.Position:
                t!.Position = Masked(t.Position, Start + (Change * e));
                break;
            case TweenKind.LocalPosition:
                t!.LocalPosition = Masked(t.LocalPosition, Start + (Change * e));
                break;
            case TweenKind.LocalScale:
                t!.LocalScale = Masked(t.LocalScale, Start + (Change * e));
                break;
            case TweenKind.Rotation:
                // Slerp takes the shorter arc, while the Euler kinds interpolate the angles
                // themselves: 0 to 360 is a full turn there and no movement here.
                t!.Rotation = Quaternion.Slerp(StartRotation, EndRotation, e);
                break;
            case TweenKind.LocalRotation:
                t!.LocalRotation = Quaternion.Slerp(StartRotation, EndRotation, e);
                break;
            case TweenKind.Euler:
                t!.EulerAngles = Start + (Change * e);
                break;
            case TweenKind.LocalEuler:
                t!.LocalEulerAngles = Start + (Change * e);
                break;
            case TweenKind.Jump:
                t!.Position = JumpAt(e);
                break;
            case TweenKind.LocalJump:
                t!.LocalPosition = JumpAt(e);
                break;
            case TweenKind.PunchScale:
                t!.LocalScale = Start + (End * PunchAt(MathUtil.Clamp01(e)));
                break;
            case TweenKind.Path:
                t!.Position = PathAt(e);
                break;
            case TweenKind.LocalPath:
                t!.LocalPosition = PathAt(e);
                break;
            case TweenKind.MaterialColor:
                var v = Vector4.Lerp(StartColor, EndColor, e);
                var m = Material!;
                var old = m.Color;
                m.Color = new Color(
                    (ColorChannels & 1) != 0 ? v.X : old.R,
                    (ColorChannels & 2) != 0 ? v.Y : old.G,
                    (ColorChannels & 4) != 0 ? v.Z : old.B,
                    (ColorChannels & 8) != 0 ? v.W : old.A);
                break;
            case TweenKind.Sequence:
                // An overshooting curve must not push the time outside the timeline.
                ApplySequence(Math.Clamp((double)e * Duration, 0d, Duration));
                break;
        }
    }

    /// <summary>The path runs from where the object is through the waypoints, at even speed along its length.</summary>
    private void BeginPath(Vector3 from)
    {
        var spline = PathSpline!;
        spline.SetControlPoint(0, from);
        if (Relative)
        {
            // Point 0 is already absolute. The others are offsets from the start position, not
            // from the waypoint before them.
            for (var i = 1; i < spline.ControlPointCount; i++)
            {
                spline.SetControlPoint(i, from + spline.GetControlPoint(i));
            }
        }

        Start = from;
        End = spline.GetControlPoint(spline.ControlPointCount - 1);
    }

    private Vector3 PathAt(float e) => e >= 1f ? End : e <= 0f ? Start : PathSpline!.GetPointAtPercent(e);

    /// <summary>
    /// The current value is read again on each call, so other code can move the unselected axes
    /// during the tween.
    /// </summary>
    private Vector3 Masked(Vector3 current, Vector3 value)
    {
        if (Axes == AllAxes)
        {
            return value;
        }

        return new Vector3(
            (Axes & AxisX) != 0 ? value.X : current.X,
            (Axes & AxisY) != 0 ? value.Y : current.Y,
            (Axes & AxisZ) != 0 ? value.Z : current.Z);
    }

    /// <summary>
    /// Adds parabolic hops in Y to the straight line. With two jumps and power 3, progress 0.25 is
    /// the middle of the first hop: f is 0.5, 4 * f * (1 - f) is 1, and Y rises by 3.
    /// </summary>
    private Vector3 JumpAt(float e)
    {
        var v = Start + (Change * e);
        var c = MathUtil.Clamp01(e);
        var q = c * NumJumps;
        var f = c >= 1f ? 0f : q - MathF.Floor(q);
        v.Y += JumpPower * 4f * f * (1f - f);
        return v;
    }

    /// <summary>
    /// Vibrato counts half waves, Elasticity scales the swings below zero, and the factor 1 - t
    /// fades the punch out so the scale returns to Start. With vibrato 10, t = 0.05 gives a sine of
    /// 1 and a result of 0.95.
    /// </summary>
    private float PunchAt(float t)
    {
        var s = MathF.Sin(t * Vibrato * MathF.PI);
        if (s < 0f)
        {
            s *= Elasticity;
        }

        return s * (1f - t);
    }
}
