namespace Engine;

/// <summary>Frame time of one world: scaled and unscaled deltas, the time scale and the fixed step.</summary>
public sealed class GameTime
{
    private float m_TimeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame, also during physics steps.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, not clamped and not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started, advanced once per frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled seconds covered by completed physics steps.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Seconds between physics steps.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest scaled frame; a longer stall is cut to this so physics does not spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => m_TimeScale;
        // NaN would make every later time NaN; like a negative scale it stops scaled time.
        set => m_TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames completed so far; the first frame is frame 0 while it runs.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    /// <summary>True between the start and the end of a frame.</summary>
    internal bool InFrame { get; private set; }

    /// <summary>The first frame that comes after "now": this one when called between frames.</summary>
    internal int NextFrame => InFrame ? FrameCount + 1 : FrameCount;

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        InFrame = true;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameDeltaTime = MathF.Min(unscaledDelta, MaximumDeltaTime) * m_TimeScale;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void CompleteFixedStep() => FixedTime += FixedDeltaTime;

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
