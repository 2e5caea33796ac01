using System.Numerics;
using Engine;
using Zorvex;

namespace Game.Data;

/// <summary>Asks the effect layer to fly goods icons from one screen point to another.</summary>
public sealed class ShowFlyGoodEffectEventArg : GameEventArgs
{
    public const int DefaultCount = 10;

    public static readonly int EventId = EventIds.Get(typeof(ShowFlyGoodEffectEventArg));

    public override int Id => EventId;

    public GoodType GoodType { get; private set; }

    /// <summary>Screen pixels.</summary>
    public Vector2 StartScreenPoint { get; private set; }

    /// <summary>Screen pixels.</summary>
    public Vector2 EndScreenPoint { get; private set; }

    /// <summary>Number of icons.</summary>
    public int Count { get; private set; }

    public static ShowFlyGoodEffectEventArg Create(GoodType kind, Vector2 start, Vector2 end, int count)
    {
        var e = ReferencePool.Acquire<ShowFlyGoodEffectEventArg>();
        e.GoodType = kind;
        e.StartScreenPoint = start;
        e.EndScreenPoint = end;
        e.Count = count;
        return e;
    }

    public static ShowFlyGoodEffectEventArg Create(GoodType kind, Vector2 start, Vector2 end) => Create(kind, start, end, DefaultCount);

    /// <summary>Starts at the screen centre (integer halves of the screen size).</summary>
    public static ShowFlyGoodEffectEventArg Create(GoodType kind, Vector2 end) =>
        Create(kind, new Vector2(Screen.Width / 2, Screen.Height / 2), end, DefaultCount);

    // The fields are set again by every Create.
    public override void Clear()
    {
    }
}
