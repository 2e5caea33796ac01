using Zorvex;

namespace Game;

/// <summary>Fired when an item rectangle of a scroll list moved; the entity showing it follows.</summary>
public sealed class ShowScrollEntityLocalChangeEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowScrollEntityLocalChangeEventArg));

    public override int Id => EventId;

    public ViewHolderData? ViewHolder { get; private set; }

    public static ShowScrollEntityLocalChangeEventArg Create(ViewHolderData viewHolder)
    {
        var e = ReferencePool.Acquire<ShowScrollEntityLocalChangeEventArg>();
        e.ViewHolder = viewHolder;
        return e;
    }

    public override void Clear() => ViewHolder = null;
}
