using Zorvex;

namespace Game.Flow;

/// <summary>
/// A configuration table that cannot be used: the message names the file, and where it can, the row and the
/// field. It stops the start; the player sees the message, not a stack trace.
/// </summary>
public sealed class ConfigLoadException : ZorvexException
{
    public ConfigLoadException(string file, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        File = file;
    }

    /// <summary>The table file, relative to the asset folder ("Config/RewardConfig.json").</summary>
    public string File { get; }
}
