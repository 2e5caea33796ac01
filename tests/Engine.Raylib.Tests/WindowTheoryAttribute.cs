namespace Engine.Raylib.Tests;

/// <summary>
/// A table of cases that opens windows: skipped only when no X display is named at all. Under xvfb-run
/// (as in CI) one is, so these run; a named display that cannot be used makes them fail.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowFactAttribute.HasDisplay)
        {
            Skip = "No display available (DISPLAY is not set); run under xvfb-run.";
        }
    }
}
