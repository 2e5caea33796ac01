namespace Engine;

/// <summary>
/// Handle of a running tween, returned by <see cref="Tweens"/> and the transform extensions and set up by chaining
/// (<c>SetEase</c>, <c>SetDelay</c>, <c>OnComplete</c>...). A tween is killed when it completes; after that,
/// and for a default handle, every call is a harmless no-op, so a handle may be kept in a field and killed at any time.
/// Setters called after the tween started only change what is still ahead (a delay is then ignored).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;

    internal Tween(TweenCore core)
    {
        m_Core = core;
        m_Version = core.Version;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>True while active and not paused (also while waiting for its delay).</summary>
    public bool IsPlaying => Live is { Paused: false };

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>Seconds played after the delay, all cycles together.</summary>
    public float Elapsed => (float)(Live?.Position ?? 0d);

    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    public object? Target => Live?.Target;

    internal TweenCore? Live => m_Core is not null && m_Core.Version == m_Version && !m_Core.Killed ? m_Core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.EaseFunc = null;
        }

        return this;
    }

    /// <summary>Any curve of progress (0 → 0, 1 → 1); used as given, not clamped.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } c)
        {
            c.EaseFunc = curve;
        }

        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false, DelayDone: false } c)
        {
            c.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }

        return this;
    }

    /// <summary>Number of cycles; -1 loops for ever. Inside a sequence endless loops count as one.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            c.LoopType = loopType;
        }

        return this;
    }

    /// <summary>True: runs on real seconds, ignoring the time scale (for menus shown while the game is paused).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Live is { } c)
        {
            c.Unscaled = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>What <see cref="Tweens.Kill(object, bool)"/> finds it by; a destroyed target stops the tween silently.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
        }

        return this;
    }

    public Tween SetId(object? id)
    {
        if (Live is { } c)
        {
            c.Id = id;
        }

        return this;
    }

    /// <summary>The end value is an offset from the value the tween starts from.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c)
        {
            c.Relative = relative;
        }

        return this;
    }

    /// <summary>Called once, when the tween starts after its delay.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStart = callback;
        }

        return this;
    }

    /// <summary>Called every frame the tween moves, after the new value is set.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnUpdate = callback;
        }

        return this;
    }

    /// <summary>Called at the end of every cycle.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnStepComplete = callback;
        }

        return this;
    }

    /// <summary>Called once when the last cycle ends (or on <see cref="Complete"/>), not when killed.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnComplete = callback;
        }

        return this;
    }

    /// <summary>Called once when the tween ends for any reason except its target being destroyed.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Live is { } c)
        {
            c.OnKill = callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, or first sends it to its end when <paramref name="complete"/> is true.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { Parent: null } c)
        {
            return;
        }

        if (complete)
        {
            c.Complete();
        }

        c.Kill(true);
    }

    /// <summary>Sends the tween to its end value, calls <c>OnComplete</c> and kills it.</summary>
    public void Complete() => Live?.Complete();

    public void Pause()
    {
        if (Live is { } c)
        {
            c.Paused = true;
        }
    }

    public void Play()
    {
        if (Live is { } c)
        {
            c.Paused = false;
        }
    }

    /// <summary>Something a routine can yield on: it resumes once the tween is no longer active.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this);

    public bool Equals(Tween other) => ReferenceEquals(m_Core, other.m_Core) && m_Version == other.m_Version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);

    private sealed class TweenWait : CustomYieldInstruction
    {
        private readonly Tween m_Tween;

        public TweenWait(Tween tween) => m_Tween = tween;

        public override bool KeepWaiting => m_Tween.IsActive;
    }
}
