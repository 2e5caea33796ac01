namespace Engine;

/// <summary>
/// A tween made of other tweens placed on one timeline. Tweens added to a sequence are run by it (their own
/// delays shift them on the timeline, endless loops count as one cycle) and cannot be killed on their own;
/// kill or complete the sequence instead. Build it in the frame it was created, before it starts.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween m_Tween;

    internal Sequence(TweenCore core) => m_Tween = new Tween(core);

    /// <summary>The sequence as a plain tween handle (for fields, kill and queries).</summary>
    public Tween Tween => m_Tween;

    public bool IsActive => m_Tween.IsActive;

    public bool IsPlaying => m_Tween.IsPlaying;

    /// <summary>Seconds of one cycle of the whole timeline.</summary>
    public float Duration => m_Tween.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.m_Tween;

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (m_Tween.Live is { } s)
        {
            Place(s, tween, s.Duration);
        }

        return this;
    }

    /// <summary>Adds a tween at the start time of the last appended or inserted one, so both run together.</summary>
    public Sequence Join(Tween tween)
    {
        if (m_Tween.Live is { } s)
        {
            Place(s, tween, s.LastAppendTime);
        }

        return this;
    }

    /// <summary>Adds a tween at a time on the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (m_Tween.Live is { } s)
        {
            Place(s, tween, MathF.Max(0f, atPosition));
        }

        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (m_Tween.Live is { } s && seconds > 0f)
        {
            s.LastAppendTime = s.Duration;
            s.Duration += seconds;
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (m_Tween.Live is { } s)
        {
            s.LastAppendTime = s.Duration;
            s.Callbacks.Add(new SequenceCallback(s.Duration, callback));
        }

        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (m_Tween.Live is { } s)
        {
            var at = MathF.Max(0f, atPosition);
            s.Callbacks.Add(new SequenceCallback(at, callback));
            s.Callbacks.Sort(static (a, b) => a.Time.CompareTo(b.Time));
            if (at > s.Duration)
            {
                s.Duration = at;
            }
        }

        return this;
    }

    public Sequence SetEase(Ease ease)
    {
        m_Tween.SetEase(ease);
        return this;
    }

    public Sequence SetEase(Func<float, float> curve)
    {
        m_Tween.SetEase(curve);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        m_Tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        m_Tween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        m_Tween.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        m_Tween.SetTarget(target);
        return this;
    }

    public Sequence SetId(object? id)
    {
        m_Tween.SetId(id);
        return this;
    }

    public Sequence OnStart(Action? callback)
    {
        m_Tween.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        m_Tween.OnUpdate(callback);
        return this;
    }

    public Sequence OnStepComplete(Action? callback)
    {
        m_Tween.OnStepComplete(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        m_Tween.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action? callback)
    {
        m_Tween.OnKill(callback);
        return this;
    }

    public void Kill(bool complete = false) => m_Tween.Kill(complete);

    public void Complete() => m_Tween.Complete();

    public void Pause() => m_Tween.Pause();

    public void Play() => m_Tween.Play();

    public bool Equals(Sequence other) => m_Tween.Equals(other.m_Tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => m_Tween.GetHashCode();

    private static void Place(TweenCore sequence, Tween tween, double at)
    {
        var child = tween.Live;
        if (child is null)
        {
            return;
        }

        if (child == sequence || child.Parent is not null || child.Manager != sequence.Manager)
        {
            throw new InvalidOperationException("A tween can be placed in one sequence of its own world only.");
        }

        if (child.Started)
        {
            throw new InvalidOperationException("A tween that already started cannot be placed in a sequence.");
        }

        if (child.Loops < 0)
        {
            child.Loops = 1;
        }

        TweenManager.Adopt(sequence, child);
        child.InsertTime = at;
        sequence.Children.Add(child);
        sequence.LastAppendTime = at;

        var end = at + child.Span;
        if (end > sequence.Duration)
        {
            sequence.Duration = (float)end;
        }
    }
}
