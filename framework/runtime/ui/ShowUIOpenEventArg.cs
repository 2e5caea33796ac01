using Zorvex;

namespace ZorvexRuntime;

/// <summary>A window has opened (fired at the end of every open, including the reopening of an open window).</summary>
public sealed class ShowUIOpenEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowUIOpenEventArg));

    public override int Id => EventId;

    /// <summary>The window's asset name: its logic class's full name.</summary>
    public string OpenUIName { get; private set; } = string.Empty;

    public static ShowUIOpenEventArg Create(string openUIName)
    {
        var e = ReferencePool.Acquire<ShowUIOpenEventArg>();
        e.OpenUIName = openUIName ?? string.Empty;
        return e;
    }

    public override void Clear() => OpenUIName = string.Empty;
}
