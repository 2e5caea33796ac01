using Zorvex;

namespace Game.Data;

/// <summary>Fired on every change of a goods record.</summary>
public sealed class ShowGoodsChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowGoodsChangeEventArgs));

    public override int Id => EventId;

    /// <summary>The record's goods key (a world number as text for world gold).</summary>
    public string GoodKey { get; private set; } = string.Empty;

    /// <summary>The amount added (negative when spent); for a set, the new amount.</summary>
    public double AddCount { get; private set; }

    public GoodType Type { get; private set; }

    /// <summary>"" for additions and spending, "Set" for a set.</summary>
    public string ChangeType { get; private set; } = string.Empty;

    public static ShowGoodsChangeEventArgs Create(string goodKey, double addCount, GoodType type, string? changeType)
    {
        var e = ReferencePool.Acquire<ShowGoodsChangeEventArgs>();
        e.GoodKey = goodKey ?? string.Empty;
        e.AddCount = addCount;
        e.Type = type;
        e.ChangeType = changeType ?? string.Empty;
        return e;
    }

    public override void Clear()
    {
        GoodKey = string.Empty;
        ChangeType = string.Empty;
    }
}
