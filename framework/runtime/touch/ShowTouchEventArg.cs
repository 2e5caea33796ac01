using System.Numerics;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>A pointer step or a zoom step seen by the <see cref="TouchScreenComponent"/>; pooled.</summary>
public sealed class ShowTouchEventArg : GameEventArgs
{
    public static readonly int EventId = EventIds.Get(typeof(ShowTouchEventArg));

    public override int Id => EventId;

    public ScreenTouchType Type { get; private set; }

    /// <summary>Screen position of the pointer in pixels (z is 0); zero for zoom events.</summary>
    public Vector3 TouchPos { get; private set; }

    public static ShowTouchEventArg Create(ScreenTouchType type) => Create(type, Vector3.Zero);

    public static ShowTouchEventArg Create(ScreenTouchType type, Vector3 touchPos)
    {
        var e = ReferencePool.Acquire<ShowTouchEventArg>();
        e.Type = type;
        e.TouchPos = touchPos;
        return e;
    }

    public override void Clear()
    {
        Type = ScreenTouchType.None;
        TouchPos = Vector3.Zero;
    }
}
