using Zorvex;

namespace ZorvexRuntime;

/// <summary>A window has begun to close (fired before its close animation runs).</summary>
public sealed class ShowUICloseEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowUICloseEventArg));

    public override int Id => EventId;

    /// <summary>The window's asset name: its logic class's full name.</summary>
    public string CloseUIName { get; private set; } = string.Empty;

    public static ShowUICloseEventArg Create(string closeUIName)
    {
        var e = ReferencePool.Acquire<ShowUICloseEventArg>();
        e.CloseUIName = closeUIName ?? string.Empty;
        return e;
    }

    public override void Clear() => CloseUIName = string.Empty;
}
