using System.Numerics;
using Engine;
using Zorvex;

namespace Game.Data;

/// <summary>Asks the effect layer to fly wallet icons (handled by the effect layer, fired by no feature yet) from one screen point to another.</summary>
public sealed class ShowFlyPrizeEffectEventArg : GameEventArgs
{
    public const int DefaultCount = 10;

    public static readonly int EventId = EventIds.Get(typeof(ShowFlyPrizeEffectEventArg));

    public override int Id => EventId;

    public PrizeType PrizeType { get; private set; }

    /// <summary>Screen pixels.</summary>
    public Vector2 StartScreenPoint { get; private set; }

    /// <summary>Screen pixels.</summary>
    public Vector2 EndScreenPoint { get; private set; }

    /// <summary>Number of icons.</summary>
    public int Count { get; private set; }

    public static ShowFlyPrizeEffectEventArg Create(PrizeType kind, Vector2 start, Vector2 end, int count)
    {
        var e = ReferencePool.Acquire<ShowFlyPrizeEffectEventArg>();
        e.PrizeType = kind;
        e.StartScreenPoint = start;
        e.EndScreenPoint = end;
        e.Count = count;
        return e;
    }

    public static ShowFlyPrizeEffectEventArg Create(PrizeType kind, Vector2 start, Vector2 end) => Create(kind, start, end, DefaultCount);

    /// <summary>Starts at the screen centre (integer halves of the screen size).</summary>
    public static ShowFlyPrizeEffectEventArg Create(PrizeType kind, Vector2 end) =>
        Create(kind, new Vector2(Screen.Width / 2, Screen.Height / 2), end, DefaultCount);

    // The fields are set again by every Create.
    public override void Clear()
    {
    }
}
