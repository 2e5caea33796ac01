/*
 * Reports one wallet change to handlers: whose wallet, which kind, how much and a change label.
 * Create fills a pooled instance and turns a null label into empty text, so handlers need no null
 * check.
 */
using Zorvex;

namespace Game.Data;

/// <summary>Fired on every change of a player's wallet.</summary>
public sealed class ShowPrizeChangeEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowPrizeChangeEventArgs));

    public override int Id => EventId;

    public int PlayerID { get; private set; }

    public double AddCount { get; private set; }

    public PrizeType Type { get; private set; }

    public string ChangeType { get; private set; } = string.Empty;

    public static ShowPrizeChangeEventArgs Create(int playerId, double addCount, PrizeType type, string? changeType)
    {
        var e = ReferencePool.Acquire<ShowPrizeChangeEventArgs>();
        e.PlayerID = playerId;
        e.AddCount = addCount;
        e.Type = type;
        e.ChangeType = changeType ?? string.Empty;
        return e;
    }

    /// <summary>
    /// PlayerID and ChangeType keep their values here; Create assigns all four fields on each use.
    /// </summary>
    public override void Clear()
    {
        AddCount = 0d;
        Type = PrizeType.None;
    }
}
