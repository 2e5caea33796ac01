namespace Zorvex;

/// <summary>
/// Text, type, time and random helpers used across the framework and the game.
/// </summary>
public static partial class Utility
{
}
