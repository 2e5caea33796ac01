/*
 * Carries a flying reward entry to handlers in a pooled event that Create fills with the entry
 * itself.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired when a flying reward entry changes its state.</summary>
public sealed class ShowFlyGoldStateChangeEvent : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowFlyGoldStateChangeEvent));

    public override int Id => EventId;

    public FlyGoldDatInfo? Data { get; private set; }

    public static ShowFlyGoldStateChangeEvent Create(FlyGoldDatInfo data)
    {
        var e = ReferencePool.Acquire<ShowFlyGoldStateChangeEvent>();
        e.Data = data;
        return e;
    }

    /// <summary>
    /// Lets go of the entry, so Data is null from here until the next Create.
    /// </summary>
    public override void Clear()
    {
        Data = null;
    }
}
