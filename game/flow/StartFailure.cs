using Engine;
using ZorvexRuntime;

namespace Game.Flow;

/// <summary>
/// Why the start could not go on. The flow reports a failure here and asks the application to quit; the
/// executable prints the message and ends with <see cref="ExitCode"/>.
/// </summary>
public static class StartFailure
{
    /// <summary>The process exit code of a start stopped by bad game data.</summary>
    public const int ExitCode = 4;

    // A process that boots the game again (tests, tools) starts without the last run's failure.
    static StartFailure() => ProcessState.AddResetAction(Clear);

    /// <summary>The message for the player, or null while nothing failed.</summary>
    public static string? Message { get; private set; }

    public static void Report(string message)
    {
        Message = string.IsNullOrEmpty(message) ? "The game data could not be loaded." : message;
        Zorvex.ZorvexLog.Error(Message);
        Application.Quit();
    }

    /// <summary>Forgets an earlier failure (a new world in the same process).</summary>
    public static void Clear() => Message = null;
}
