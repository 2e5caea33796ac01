using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Frame-rate watchdog. It samples the frame rate every half second into a ring of eight; once the game has run
/// ten seconds with <see cref="isStartCheck"/> on, a ring mean below 22 frames per second lowers the rendering
/// resolution to 720 pixels wide (never higher than now) and the physics step to 0.04 s, once.
/// </summary>
public sealed class ResolutionComponent : Behaviour
{
    public static readonly int fpsArrayLen = 8;
    public static readonly float standardFPS = 22f;

    private const float StartCheckSeconds = 10f;
    private const float SlowFixedStep = 0.04f;
    private const int TargetWidth = 720;

    public float f_UpdateInterval = 0.5f;
    public float f_LastInterval;
    public int i_Frames;
    public float f_Fps;
    public float[] fpsArray = new float[fpsArrayLen];
    public int fpsIndex;

    /// <summary>Scene setting: with it off the watchdog only samples.</summary>
    public bool isStartCheck;

    /// <summary>Game seconds counted towards the start of the check.</summary>
    public float currentTime;

    /// <summary>Frames per second of the last sample.</summary>
    public float FPS => f_Fps;

    /// <summary>
    /// Applies a rendering resolution (width, height, full screen). The window backend sets it; without one the
    /// request is only kept in <see cref="RequestedResolution"/>.
    /// </summary>
    public Action<int, int, bool>? ResolutionSetter { get; set; }

    /// <summary>The resolution the check asked for, if it asked.</summary>
    public (int Width, int Height, bool FullScreen)? RequestedResolution { get; private set; }

    protected override void Start()
    {
        f_LastInterval = (float)World.Time.RealtimeSinceStartup;
        i_Frames = 0;
    }

    protected override void Update()
    {
        Sample();

        if (isStartCheck && currentTime > StartCheckSeconds)
        {
            if (Mean() >= standardFPS)
            {
                return;
            }

            CheckResolution();
            return;
        }

        currentTime += World.Time.DeltaTime;
    }

    private void Sample()
    {
        i_Frames++;
        float now = (float)World.Time.RealtimeSinceStartup;
        if (now > f_LastInterval + f_UpdateInterval)
        {
            f_Fps = i_Frames / (now - f_LastInterval);
            i_Frames = 0;
            f_LastInterval = now;
            fpsArray[fpsIndex] = f_Fps;
            fpsIndex = (fpsIndex + 1) % fpsArrayLen;
        }
    }

    private float Mean()
    {
        float sum = 0f;
        for (int i = 0; i < fpsArrayLen; i++)
        {
            sum += fpsArray[i];
        }

        return sum / fpsArrayLen;
    }

    private void CheckResolution()
    {
        isStartCheck = false;
        World.Time.FixedDeltaTime = SlowFixedStep;

        int width = Screen.Width;
        int height = Screen.Height;
        if (width <= TargetWidth)
        {
            return;
        }

        int newHeight = (int)((long)height * TargetWidth / width);
        if (newHeight < height)
        {
            RequestedResolution = (TargetWidth, newHeight, true);
            Log.Info("Frame rate is low, rendering at {0} x {1}.", TargetWidth, newHeight);
            ResolutionSetter?.Invoke(TargetWidth, newHeight, true);
        }
    }
}
