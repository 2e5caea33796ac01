namespace Engine.Raylib;

/// <summary>
/// The window cannot be opened because there is no display to open it on.
/// The application turns this into an error message and an exit code rather than a crash.
/// </summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }

    public DisplayUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
