namespace Engine.Raylib.Tests;

/// <summary>
/// A test that opens a window: skipped only when no X display is named at all. Under xvfb-run
/// (as in CI) one is, so these run; a named display that cannot be used makes them fail.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display available (DISPLAY is not set); run under xvfb-run.";
        }
    }

    public static bool HasDisplay => !OperatingSystem.IsLinux() || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));
}
