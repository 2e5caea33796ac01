/*
 * Pairs a label with a callback in an object taken from the reference pool: Create fills both, and
 * Clear drops them so that an idle instance keeps no callback alive.
 */
namespace Zorvex;

/// <summary>One labelled test action of the debugger.</summary>
public sealed class DebugInfo : IReference
{
    public string Content { get; private set; } = string.Empty;

    public Action? Action { get; private set; }

    public static DebugInfo Create(string key, Action action)
    {
        var info = ReferencePool.Acquire<DebugInfo>();
        info.Content = key;
        info.Action = action;
        return info;
    }

    public void Clear()
    {
        Content = string.Empty;
        Action = null;
    }
}
