namespace Zorvex;

/// <summary>What happens to the application after the framework shuts down.</summary>
public enum ShutdownType
{
    None = 0,
    Restart = 1,
    Quit = 2,
}
