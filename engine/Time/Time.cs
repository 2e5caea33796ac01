/*
 * Forwards each property to the GameTime of World.Current, looked up again on every access, so the
 * values follow a change of world. Setting TimeScale changes that world's own time.
 */
namespace Engine;

/// <summary>Shortcut to the frame time of the world current on this thread.</summary>
public static class Time
{
    /// <summary>
    /// Reading any property with no current world throws instead of returning zero.
    /// </summary>
    private static GameTime Current => (World.Current ?? throw new InvalidOperationException("No world is current on this thread.")).Time;

    public static float DeltaTime => Current.DeltaTime;

    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    public static float FixedDeltaTime => Current.FixedDeltaTime;

    public static double TimeSinceStart => Current.Time;

    public static double UnscaledTime => Current.UnscaledTime;

    public static double RealtimeSinceStartup => Current.RealtimeSinceStartup;

    public static int FrameCount => Current.FrameCount;

    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
