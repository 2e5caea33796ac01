using System.Numerics;

namespace Engine;

/// <summary>
/// State of one pointer (the mouse as id -1, or a finger by its id) as the event system tracks it.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1 for the mouse's left button, otherwise the finger id of a touch.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>Wheel movement this frame; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; set; }

    public int ClickCount { get; set; }

    public double ClickTime { get; set; }

    /// <summary>True while a release would still count as a click.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>When false, a drag starts on the first movement (sliders set this).</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool Dragging { get; set; }

    /// <summary>The object the pointer is over (its enter target).</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (a down handler, or a click handler).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object actually under the pointer at the press.</summary>
    public GameObject? RawPointerPress { get; set; }

    /// <summary>The object being dragged (the nearest drag handler at the press).</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object that took the previous press.</summary>
    public GameObject? LastPress { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>Objects that got an enter and no exit yet, innermost first.</summary>
    public List<GameObject> Hovered { get; } = new();

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;

    public bool IsScrolling() => ScrollDelta.LengthSquared() > 0f;
}
