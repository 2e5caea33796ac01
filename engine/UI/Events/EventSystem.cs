/*
 * Each update the event system first in the world's registry rebuilds the UI draw list, then feeds
 * the touches, or the mouse when there are none, through the same steps. A pointer's record in
 * m_Pointers carries its press, drag and hover state from frame to frame, so position and raycast
 * must be refreshed before the press, move, drag and release steps read them. Those steps compare
 * the object under the pointer with the stored one and send the matching events through
 * ExecuteEvents. Finger records are pooled and outlive a normal lift until the next pass, so
 * queries can still read them. Selection is separate state, changed through SetSelectedGameObject,
 * which a press calls to clear the old selection.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the world's pointer input into UI events, once per frame from its update. Touches are handled
/// when present (each finger by its id); otherwise the mouse is the pointer (id -1, left button = touch,
/// the wheel scrolls). For each pointer: the top-most raycast target under it gets enter/exit, down/up,
/// click, drag and drop events, each sent to the nearest object up the hierarchy that handles it.
/// A press that moves beyond <see cref="PixelDragThreshold"/> is no longer a click.
/// One event system serves a world (<see cref="Current"/>).
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>
    /// Negative ids are treated as the mouse in pointer queries, record lookup and release, so
    /// finger ids have to be zero or above.
    /// </summary>
    public const int MousePointerId = -1;

    /// <summary>
    /// Holds the mouse, the fingers that are down, and fingers lifted during the last pass until
    /// the next one drops them.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> m_Pointers = new();
    /// <summary>
    /// Finger records are recycled through this stack, so a handler that keeps its event data may
    /// later find it describing another touch.
    /// </summary>
    private readonly Stack<PointerEventData> m_FreePointers = new();
    /// <summary>
    /// Fingers whose press has not ended yet. An id that is here but missing from m_SeenTouches has
    /// vanished.
    /// </summary>
    private readonly List<int> m_ActiveTouches = new(10);
    /// <summary>
    /// Filled while touches are processed and emptied at the end of that pass. It must be empty on
    /// a frame without touches, so that the remaining active fingers count as vanished.
    /// </summary>
    private readonly List<int> m_SeenTouches = new(10);
    private readonly List<int> m_LiftedTouches = new(10);
    private BaseEventData? m_SelectionData;
    private GameObject? m_CurrentSelected;
    private bool m_Selecting;
    /// <summary>
    /// Frame of the last input pass, or -1 for none; it tells queries whether the stored raycasts
    /// are current.
    /// </summary>
    private int m_ProcessedFrame = -1;
    private UISystem? m_UI;

    /// <summary>The event system of the world current on this thread.</summary>
    public static EventSystem? Current => World.Current is { } w ? Of(w) : null;

    /// <summary>Pixels a press must move before it counts as a drag (and stops being a click).</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the last selectable pressed), or none.</summary>
    public GameObject? CurrentSelectedGameObject => m_CurrentSelected is { IsDestroyed: false } go ? go : null;

    /// <summary>True while a selection change is being announced.</summary>
    public bool AlreadySelecting => m_Selecting;

    /// <summary>The event system of a world, if it has an enabled one.</summary>
    public static EventSystem? Of(World world)
    {
        // OnEnable and OnDisable maintain this registry, so its first entry is an enabled event
        // system and decides which one handles input.
        var reg = world.Registry<EventSystem>();
        return reg.Count > 0 ? reg[0] : null;
    }

    /// <summary>Makes <paramref name="selected"/> the current selection, telling the old one it was deselected.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        // Select and deselect handlers run inside this method, so a nested change would corrupt
        // the one in progress. The check comes before the equality test, so even reselecting the
        // same object from a handler throws.
        if (m_Selecting)
        {
            throw new InvalidOperationException($"Attempting to select '{selected?.Name}' while already selecting an object.");
        }

        if (selected == m_CurrentSelected)
        {
            return;
        }

        eventData ??= m_SelectionData ??= new BaseEventData(this);
        m_Selecting = true;
        try
        {
            // The field changes between the two calls: deselect handlers still see the old object
            // as the current selection, select handlers see the new one.
            ExecuteEvents.Execute(m_CurrentSelected, eventData, ExecuteEvents.DeselectHandler);
            m_CurrentSelected = selected;
            ExecuteEvents.Execute(selected, eventData, ExecuteEvents.SelectHandler);
        }
        finally
        {
            // Reset in a finally block, because a handler that throws would otherwise leave every
            // later selection change refused.
            m_Selecting = false;
        }
    }

    /// <summary>
    /// True when the pointer (the mouse by default, or a finger id) is over a UI raycast target.
    /// Before this frame's input was handled it raycasts the pointer's current position.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId = MousePointerId)
    {
        // The stored raycast also answers for a finger that lifted this frame. It is empty for a
        // cancelled touch, and for the mouse while touches are in use.
        if (m_ProcessedFrame == World.Time.FrameCount)
        {
            return m_Pointers.TryGetValue(pointerId, out var data) && data.PointerCurrentRaycast.IsValid;
        }

        var input = World.Input;
        Vector2 position;
        if (pointerId < 0)
        {
            if (!input.MousePresent)
            {
                return false;
            }

            position = input.MousePosition;
        }
        else if (!TryFindTouch(input, pointerId, out position))
        {
            return false;
        }

        var ui = UI;
        // The hierarchy may have changed since the last build, so the draw list is rebuilt before
        // it is tested.
        ui.Rebuild();
        return ui.RaycastTopmost(position).IsValid;
    }

    /// <summary>Every UI raycast target under the pointer, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        UI.RaycastAll(eventData.Position, results);
    }

    /// <summary>The tracked state of a pointer, if it is down or known.</summary>
    public PointerEventData? GetPointerData(int pointerId) => m_Pointers.TryGetValue(pointerId, out var d) ? d : null;

    protected override void OnEnable()
    {
        World.Registry<EventSystem>().Add(this);
        m_UI = UISystem.Of(World);
    }

    protected override void OnDisable()
    {
        // Pointers are released while this system is still registered, so handlers told about the
        // release can still find it through Current if it was the first entry.
        ReleaseAllPointers();
        World.Registry<EventSystem>().Remove(this);
    }

    protected override void Update()
    {
        // Several enabled systems may share a world. Letting just the first one process keeps a
        // press from being reported more than once.
        if (Of(World) != this)
        {
            return;
        }

        Process();
    }

    private UISystem UI => m_UI ??= UISystem.Of(World);

    private static bool TryFindTouch(Input input, int fingerId, out Vector2 position)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.FingerId == fingerId)
            {
                position = t.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    /// <summary>
    /// Compares squared lengths to avoid a square root. With a threshold of 10, a move of (6, 8)
    /// gives 36 + 64 = 100, which reaches 100 and starts the drag.
    /// </summary>
    private static bool ShouldStartDrag(Vector2 pressPos, Vector2 currentPos, float threshold, bool useThreshold) =>
        !useThreshold || (pressPos - currentPos).LengthSquared() >= threshold * threshold;

    /// <summary>
    /// Finds the nearest object that is an ancestor of both, counting a and b themselves. For
    /// Panel/Button/Label and Panel/Image it is Panel; for separate trees, or when either is null,
    /// it is null.
    /// </summary>
    private static GameObject? FindCommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null)
        {
            return null;
        }

        for (var t1 = a.Transform; t1 is not null; t1 = t1.Parent)
        {
            for (var t2 = b.Transform; t2 is not null; t2 = t2.Parent)
            {
                if (t1 == t2)
                {
                    return t1.GameObject;
                }
            }
        }

        return null;
    }

    private void Process()
    {
        UI.Rebuild();
        // Set before any event goes out, so a handler asking whether a pointer is over the UI
        // reads the stored raycast instead of forcing another rebuild.
        m_ProcessedFrame = World.Time.FrameCount;
        // Runs before new touches are read, so a finger id used again this frame starts with a
        // clean record.
        DropLiftedTouches();
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            ClearMouseRaycast();
            ProcessTouches(input);
            return;
        }

        // No touch was seen this frame, so every finger still marked active is released here.
        ReleaseVanishedTouches();
        if (input.MousePresent)
        {
            ProcessMouse(input);
        }
        else
        {
            ClearMouseRaycast();
        }
    }

    private void ClearMouseRaycast()
    {
        if (m_Pointers.TryGetValue(MousePointerId, out var mouse))
        {
            mouse.PointerCurrentRaycast = default;
        }
    }

    private void ProcessMouse(Input input)
    {
        var data = GetOrCreatePointer(MousePointerId, out var created);
        var position = input.MousePosition;
        data.Reset();
        // A new record has no earlier position to measure from, so its first delta is zero.
        data.Delta = created ? Vector2.Zero : position - data.Position;
        data.Position = position;
        data.Button = PointerButton.Left;
        data.ScrollDelta = new Vector2(0f, input.MouseScrollDelta);
        data.PointerCurrentRaycast = UI.RaycastTopmost(position);

        var pressed = input.GetMouseButtonDown(0);
        var released = input.GetMouseButtonUp(0);
        // Press, move, drag and release run in this order, so a button pressed and released within
        // one frame still produces a full click.
        if (pressed)
        {
            Press(data);
        }

        // Movement of the release frame still counts for the drag (and for whether it is a click).
        ProcessMove(data);
        ProcessDrag(data);

        if (released)
        {
            Release(data);
        }

        if (data.IsScrolling())
        {
            var over = data.PointerCurrentRaycast.GameObject;
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.ScrollHandler);
        }
    }

    private void ProcessTouches(Input input)
    {
        m_SeenTouches.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            // If a finger id is listed twice in a frame, the first entry is used; a second would
            // repeat its events.
            if (m_SeenTouches.Contains(touch.FingerId))
            {
                continue;
            }

            m_SeenTouches.Add(touch.FingerId);
            var data = GetOrCreatePointer(touch.FingerId, out var created);
            if (created)
            {
                m_ActiveTouches.Add(touch.FingerId);
            }

            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;

            // A finger seen for the first time counts as a new press even if its first phase was missed.
            var pressed = touch.Phase == TouchPhase.Began || (created && !ended);
            data.Reset();
            data.Delta = pressed || created ? Vector2.Zero : touch.Position - data.Position;
            data.Position = touch.Position;
            data.Button = PointerButton.Left;
            data.ScrollDelta = Vector2.Zero;
            data.PointerCurrentRaycast = UI.RaycastTopmost(touch.Position);

            if (pressed)
            {
                var over = data.PointerCurrentRaycast.GameObject;
                // Enter is sent before down, since a finger has no hover before it lands. The move
                // step later finds the same object and sends nothing more.
                if (data.PointerEnter != over)
                {
                    HandlePointerExitAndEnter(data, over);
                }

                Press(data);
            }

            if (ended)
            {
                // The last stretch of movement still counts for the drag. A finger first seen when
                // already ended was not pressed, so it has nothing to drag.
                if (!created)
                {
                    ProcessDrag(data);
                }

                // A touch the system took away is not a tap, and drops nothing.
                if (touch.Phase == TouchPhase.Canceled)
                {
                    data.EligibleForClick = false;
                    data.PointerCurrentRaycast = default;
                }

                Release(data);
                // A lifted finger hovers over nothing, so exits follow the up event. The raycast
                // result stays in the record for queries.
                HandlePointerExitAndEnter(data, null);
                RemoveTouch(touch.FingerId, keepForQuery: true);
            }
            else
            {
                ProcessMove(data);
                ProcessDrag(data);
            }
        }

        ReleaseVanishedTouches();
    }

    // Fingers that disappeared without an end phase are released where they were last seen.
    private void ReleaseVanishedTouches()
    {
        // Walks backwards because RemoveTouch deletes from this list.
        for (var i = m_ActiveTouches.Count - 1; i >= 0; i--)
        {
            var id = m_ActiveTouches[i];
            if (m_SeenTouches.Contains(id))
            {
                continue;
            }

            if (m_Pointers.TryGetValue(id, out var data))
            {
                if (data.PointerPress is not null || data.PointerDrag is not null || data.RawPointerPress is not null)
                {
                    // Lost without an end phase: released where it was, but neither a tap nor a drop.
                    data.Delta = Vector2.Zero;
                    data.EligibleForClick = false;
                    data.PointerCurrentRaycast = default;
                    Release(data);
                    HandlePointerExitAndEnter(data, null);
                }

                data.PointerCurrentRaycast = default;
            }

            RemoveTouch(id, keepForQuery: false);
        }

        m_SeenTouches.Clear();
    }

    private void RemoveTouch(int fingerId, bool keepForQuery)
    {
        m_ActiveTouches.Remove(fingerId);
        if (keepForQuery)
        {
            // Kept until the next frame so "over a widget" still answers for the finger that just lifted.
            m_LiftedTouches.Add(fingerId);
            return;
        }

        FreePointer(fingerId);
    }

    private void DropLiftedTouches()
    {
        for (var i = 0; i < m_LiftedTouches.Count; i++)
        {
            FreePointer(m_LiftedTouches[i]);
        }

        m_LiftedTouches.Clear();
    }

    private void FreePointer(int id)
    {
        if (m_Pointers.Remove(id, out var data))
        {
            ResetPointer(data);
            m_FreePointers.Push(data);
        }
    }

    private PointerEventData GetOrCreatePointer(int id, out bool created)
    {
        if (m_Pointers.TryGetValue(id, out var data))
        {
            // A finger record outside the active list is wiped and treated as new. The mouse is
            // not kept in that list, so without the id test its record would be wiped each frame
            // and lose its press.
            created = id >= 0 && !m_ActiveTouches.Contains(id);
            if (created)
            {
                ResetPointer(data);
                data.PointerId = id;
            }

            return data;
        }

        data = m_FreePointers.Count > 0 ? m_FreePointers.Pop() : new PointerEventData(this);
        ResetPointer(data);
        data.PointerId = id;
        m_Pointers.Add(id, data);
        created = true;
        return data;
    }

    /// <summary>
    /// LastPress, ClickTime and ClickCount are left alone, so a quick second tap that receives the
    /// recycled record can still count as a double click.
    /// </summary>
    private static void ResetPointer(PointerEventData data)
    {
        data.Reset();
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PointerEnter = null;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.PointerCurrentRaycast = default;
        data.PointerPressRaycast = default;
        data.Hovered.Clear();
    }

    private void Press(PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;

        // Done before the down event, so a handler that selects its object on press is not
        // deselected again.
        DeselectIfSelectionChanged(over, data);

        // When nothing handles the down event, the nearest click handler becomes the pressed
        // object; Release needs one to compare against before it sends a click.
        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        var time = World.Time.UnscaledTime;
        // Each press is compared with the previous one, in unscaled time so that game speed has no
        // effect. Presses on one object at 1.0, 1.2 and 1.4 seconds count 1, 2 and 3; the next at
        // 1.8 starts again at 1.
        if (pressed is not null && pressed == data.LastPress && time - data.ClickTime < 0.3)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = time;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
        {
            // UseDragThreshold was set back to true above, so a change made by this handler holds
            // for the whole press.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.InitializePotentialDragHandler);
        }
    }

    private void Release(PointerEventData data)
    {
        var over = data.PointerCurrentRaycast.GameObject;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        // The click handler is looked up again under the release position. Moving from a button's
        // label to its icon still clicks, because both lead up to the same button; ending
        // elsewhere does not.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
        }
        else if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.DropHandler);
        }

        data.EligibleForClick = false;
        if (data.PointerPress is not null)
        {
            // Remembered for the double-click test in Press. If a drag took the press away,
            // PointerPress is already null and the older value stays.
            data.LastPress = data.PointerPress;
        }

        data.PointerPress = null;
        data.RawPointerPress = null;
        // End-drag follows the drop event, so the drop target still sees PointerDrag and Dragging
        // set.
        if (data.PointerDrag is not null && data.Dragging)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        }

        data.Dragging = false;
        data.PointerDrag = null;

        // The pointer may now be over something else than when the press began.
        if (data.PointerId < 0 && over != data.PointerEnter)
        {
            HandlePointerExitAndEnter(data, over);
        }
    }

    private void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.GameObject);

    private void ProcessDrag(PointerEventData data)
    {
        // Eligibility is not restored within a press, so moving beyond the threshold and back
        // still gives no click, even when nothing handles drags.
        if (data.EligibleForClick && data.RawPointerPress is not null && !ShouldKeepClick(data))
        {
            data.EligibleForClick = false;
        }

        if (data.PointerDrag is null || !data.IsPointerMoving())
        {
            return;
        }

        if (!data.Dragging && ShouldStartDrag(data.PressPosition, data.Position, PixelDragThreshold, data.UseDragThreshold))
        {
            // Dragging is still false while this handler runs. The first drag event follows in the
            // same frame.
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }

        if (!data.Dragging)
        {
            return;
        }

        // Once a drag starts, the object that took the press is released without a click.
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }

        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    /// <summary>
    /// The exact opposite of the distance test in ShouldStartDrag, so at exactly 10 pixels the
    /// click is lost and the drag may begin.
    /// </summary>
    private bool ShouldKeepClick(PointerEventData data) =>
        (data.Position - data.PressPosition).LengthSquared() < PixelDragThreshold * PixelDragThreshold;

    /// <summary>
    /// Sends exits from the old object up to the common ancestor, then enters from the new one up
    /// to it. Going from Panel/A to Panel/B, A gets exit and B gets enter, while Panel and
    /// everything above it hear nothing.
    /// </summary>
    private void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null)
        {
            for (var i = data.Hovered.Count - 1; i >= 0; i--)
            {
                // An exit handler may shrink the hovered list during the loop, so the index is
                // checked again.
                if (i < data.Hovered.Count)
                {
                    ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
                }
            }

            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (data.PointerEnter == newEnter)
        {
            return;
        }

        // With no previous object the common root is null, so the enter loop runs to the top of
        // the hierarchy.
        var common = FindCommonRoot(data.PointerEnter, newEnter);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null; t = t.Parent)
            {
                if (common is not null && common.Transform == t)
                {
                    break;
                }

                ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.GameObject);
            }
        }

        data.PointerEnter = newEnter;
        for (var t = newEnter.Transform; t is not null; t = t.Parent)
        {
            if (common is not null && common.Transform == t)
            {
                break;
            }

            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }

    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        // Pressing empty space or another object clears the selection, while pressing inside the
        // selected one keeps it. The flag test avoids the exception SetSelectedGameObject throws
        // during a change.
        if (selectHandler != m_CurrentSelected && !m_Selecting)
        {
            SetSelectedGameObject(null, data);
        }
    }

    private void ReleaseAllPointers()
    {
        foreach (var data in m_Pointers.Values)
        {
            if (data.PointerPress is not null || data.PointerDrag is not null)
            {
                // An empty raycast leaves no object under the pointer, so the release sends up and
                // end-drag but no click or drop.
                data.PointerCurrentRaycast = default;
                Release(data);
            }

            HandlePointerExitAndEnter(data, null);
        }

        m_Pointers.Clear();
        m_ActiveTouches.Clear();
        m_LiftedTouches.Clear();
        // Makes later queries raycast afresh instead of reading the records just cleared.
        m_ProcessedFrame = -1;
    }
}
