using Engine;

namespace Game.Flow;

/// <summary>
/// Why the start could not go on. The flow reports a failure here and asks the application to quit; the
/// executable prints the message and ends with <see cref="ExitCode"/>.
/// </summary>
public static class StartFailure
{
    /// <summary>The process exit code of a start stopped by bad game data.</summary>
    public const int ExitCode = 4;

    /// <summary>The message for the player, or null while nothing failed.</summary>
    public static string? Message { get; private set; }

    public static void Report(string message)
    {
        Message = string.IsNullOrEmpty(message) ? "The game data could not be loaded." : message;
        Zorvex.ZorvexLog.Fatal(Message);
        Application.Quit();
    }

    /// <summary>Forgets an earlier failure (a new world in the same process).</summary>
    public static void Clear() => Message = null;
}
