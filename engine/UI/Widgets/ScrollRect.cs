/*
 * Moves Content by writing its AnchoredPosition, from drags, wheel turns and its own motion. A
 * drag runs through OnInitializePotentialDrag, OnBeginDrag, OnDrag and OnEndDrag, and is either
 * followed here or passed on to a handler above. LateUpdate then applies spring and inertia,
 * samples the drag's speed and raises OnValueChanged. CalculateOffset and the normalized positions
 * work on cached bounds, so UpdateBounds has to run first whenever the content or the view may
 * have changed.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging and with the wheel. Released drags keep
/// moving with inertia that decays by <see cref="DecelerationRate"/> per second; at the edges the content
/// either stops (<see cref="ScrollMovementType.Clamped"/>) or stretches and springs back
/// (<see cref="ScrollMovementType.Elastic"/>). A scroll rect that moves along one axis only hands a drag
/// (or a wheel turn) that runs mostly across that axis to the nearest scroll handler above it, so a
/// horizontal list inside a vertical page lets vertical drags scroll the page.
/// Give the viewport a <see cref="RectMask2D"/> so content outside it is clipped and cannot be hit.
/// Positions are canvas units; times are unscaled.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_Velocity;
    private bool m_Dragging;
    /// <summary>
    /// Set by a wheel turn and cleared at the end of LateUpdate; it softens the elastic spring for
    /// that frame.
    /// </summary>
    private bool m_Scrolling;
    /// <summary>
    /// Pointer and content positions at the start of the drag. OnDrag works from this fixed pair
    /// instead of adding up small moves, so the content stays under the pointer without drift.
    /// </summary>
    private Vector2 m_PointerStartLocalCursor;
    private Vector2 m_ContentStartPosition;
    /// <summary>
    /// Both rectangles are in the local space of ViewRect, and the content's is widened to at least
    /// the view's size. UpdateBounds refreshes them.
    /// </summary>
    private Rect m_ViewBounds;
    private Rect m_ContentBounds;
    /// <summary>
    /// The state last reported by LateUpdate, against which it detects changes. The previous
    /// position also serves to work out the speed of a drag.
    /// </summary>
    private Rect m_PrevViewBounds;
    private Rect m_PrevContentBounds;
    private Vector2 m_PrevPosition;
    /// <summary>
    /// False until the first report, so the first LateUpdate with content raises OnValueChanged
    /// even if nothing has moved.
    /// </summary>
    private bool m_HasPrev;
    /// <summary>
    /// Set when a drag is handed off and kept until it ends, so that all its events reach the same
    /// object.
    /// </summary>
    private GameObject? m_ParentDragTarget;
    private bool m_RoutingToParent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When off, LateUpdate zeroes the velocity of an axis that is not springing back, so a
    /// Velocity set from code does not move the content either.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether drags across a one-axis scroll rect go to the scroll handler above it.</summary>
    public bool HandOffCrossDrags { get; set; } = true;

    /// <summary>
    /// Raised from LateUpdate, at most once a frame, not at the moment the content is moved.
    /// </summary>
    public ScrollRectEvent OnValueChanged { get; } = new();

    /// <summary>Canvas units per second the content moves by itself.</summary>
    public Vector2 Velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    public bool IsDragging => m_Dragging;

    /// <summary>True while the current drag has been handed to a scroll handler above.</summary>
    public bool IsHandingOff => m_RoutingToParent;

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Horizontal and vertical position: 0 at the left / bottom, 1 at the right / top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return GetNormalized(m_ContentBounds.XMin, m_ContentBounds.Width, m_ViewBounds.XMin, m_ViewBounds.Width);
        }

        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return GetNormalized(m_ContentBounds.YMin, m_ContentBounds.Height, m_ViewBounds.YMin, m_ViewBounds.Height);
        }

        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the content where it is.</summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            // Pressing stops content that is still coasting, before it is known whether a drag
            // will follow.
            m_Velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        m_RoutingToParent = false;
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled)
        {
            return;
        }

        if (TryHandOff(eventData))
        {
            return;
        }

        UpdateBounds();
        // When the pointer cannot be mapped into the view, the method leaves before m_Dragging is
        // set, so no drag starts here.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out m_PointerStartLocalCursor))
        {
            return;
        }

        m_ContentStartPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked first, since a handed-off drag never sets m_Dragging and would be ignored below.
        if (m_RoutingToParent)
        {
            ExecuteEvents.Execute(m_ParentDragTarget, eventData, ExecuteEvents.DragHandler);
            return;
        }

        if (!m_Dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var localCursor))
        {
            return;
        }

        UpdateBounds();
        var position = m_ContentStartPosition + (localCursor - m_PointerStartLocalCursor);
        // The cached bounds belong to the current position, so the offset is asked for the move
        // from there, not for the absolute position.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Adding the offset has put the content exactly at the edge; this gives back part of
            // the stretch. Pulled 50 past the left edge of a view 100 wide, the offset is -50,
            // RubberDelta returns about -21.6, and the content shows 21.6 past the edge.
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, m_ViewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, m_ViewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (m_RoutingToParent)
        {
            // The velocity was zeroed at the hand-off, so this rect does not coast after a drag it
            // passed on.
            m_RoutingToParent = false;
            ExecuteEvents.Execute(m_ParentDragTarget, eventData, ExecuteEvents.EndDragHandler);
            m_ParentDragTarget = null;
            return;
        }

        if (eventData.Button == PointerButton.Left)
        {
            // m_Velocity is left as sampled during the drag, and LateUpdate goes on from it as
            // inertia.
            m_Dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }

        var delta = eventData.ScrollDelta;

        // The wheel's up is the content's down: scrolling up shows what is above.
        delta.Y = -delta.Y;
        // Only a horizontal rect offers a purely vertical wheel turn to the handlers above. If
        // none takes it, the code goes on and the turn scrolls sideways.
        if (Horizontal != Vertical && HandOffCrossDrags && Horizontal && delta.X == 0f && Transform.Parent is { } parent
            && ExecuteEvents.ExecuteHierarchy(parent.GameObject, eventData, ExecuteEvents.ScrollHandler) is not null)
        {
            return;
        }

        if (Vertical && !Horizontal)
        {
            // The stronger component drives the single axis, so a wheel with one direction works
            // for either layout. In a horizontal rect, one step up becomes X = -1, which moves the
            // content 40 units left at the default sensitivity.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            {
                delta.Y = delta.X;
            }

            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            {
                delta.X = delta.Y;
            }

            delta.Y = 0f;
        }

        UpdateBounds();
        m_Scrolling = true;
        var position = Content.AnchoredPosition + (delta * ScrollSensitivity);
        // Clamped content is corrected at once. Elastic content may pass the edge here, and
        // LateUpdate pulls it back.
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        eventData.Use();
    }

    /// <summary>
    /// ViewRect casts this object's transform to RectTransform when no viewport is set, so it must
    /// be one.
    /// </summary>
    protected override void Awake() => RectTransformUtility.EnsureRectTransform(GameObject);

    /// <summary>
    /// Ends any motion or drag, so that nothing resumes when the component is enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        m_Dragging = false;
        m_Scrolling = false;
        m_RoutingToParent = false;
        m_Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var dt = World.Time.UnscaledDeltaTime;
        // With no move added, this is how far the content is past an edge right now; zero means it
        // is in range.
        var offset = CalculateOffset(Vector2.Zero);
        // A step of zero would divide by zero in the speed below. The change check further down
        // still runs.
        if (dt > 0f)
        {
            if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
            {
                var position = Content.AnchoredPosition;
                // The axes are independent: one can spring back while the other coasts.
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
                    var p = axis == 0 ? position.X : position.Y;
                    if (MovementType == ScrollMovementType.Elastic && off != 0f)
                    {
                        // A wheel turn triples the smoothing time for this frame, so the spring
                        // works less against the step just made.
                        var smooth = m_Scrolling ? Elasticity * 3f : Elasticity;
                        p = SmoothDamp(p, p + off, ref v, smooth, dt);
                        if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }
                    }
                    else if (Inertia)
                    {
                        // Raising the rate to the power of dt makes the decay independent of the
                        // frame rate: at 0.135, a speed of 1000 is 135 after one second, however
                        // many frames that took. Speeds below 1 are cut to zero, or the content
                        // would creep on for long.
                        v *= MathF.Pow(DecelerationRate, dt);
                        if (MathF.Abs(v) < 1f)
                        {
                            v = 0f;
                        }

                        p += v * dt;
                    }
                    else
                    {
                        v = 0f;
                    }

                    if (axis == 0)
                    {
                        position.X = p;
                        m_Velocity.X = v;
                    }
                    else
                    {
                        position.Y = p;
                        m_Velocity.Y = v;
                    }
                }

                if (MovementType == ScrollMovementType.Clamped)
                {
                    position += CalculateOffset(position - Content.AnchoredPosition);
                }

                SetContentAnchoredPosition(position);
            }

            // Blends the measured speed in gradually, so one jerky frame does not decide the
            // throw. At a dt of 0.02 the new value counts for 0.2; from 0.1 upwards it replaces
            // the old one. m_PrevPosition must still be the last frame's, so this comes before
            // UpdatePrevData.
            if (m_Dragging && Inertia)
            {
                var newVelocity = (Content.AnchoredPosition - m_PrevPosition) / dt;
                m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }

        // Bounds are compared too, so a resized view or content also raises the event. The state
        // is stored before the listeners run; a move made by a listener is therefore seen as a
        // change in the next frame.
        if (!m_HasPrev || m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || Content.AnchoredPosition != m_PrevPosition)
        {
            UpdatePrevData();
            OnValueChanged.Invoke(NormalizedPosition);
        }

        m_Scrolling = false;
    }

    /// <summary>Moves the content along the enabled axes only.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        // The bounds are refreshed with each move, because CalculateOffset relies on them matching
        // the content's current position.
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private static float GetNormalized(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        // Content that fits has no range to divide by, so the result is only 0 or 1.
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin + 1e-4f ? 1f : 0f;
        }

        // With a view from 0 to 100 and content 300 wide starting at -50, this is 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// The result has the sign of the stretch and grows ever more slowly towards viewSize, which it
    /// never reaches: a pull of 100 on a view of 100 gives about 35.5.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring towards target. The velocity is carried between
    /// frames through the ref parameter, and exp approximates e to the power of -x.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when Elasticity is zero; the spring then acts almost at
        // once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the step has reached or passed the target from the side it started on. The
        // value is then set to the target, which makes the velocity zero, so the spring does not
        // swing past the edge.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }

        return output;
    }

    private bool TryHandOff(PointerEventData eventData)
    {
        if (!HandOffCrossDrags || Horizontal == Vertical || Transform.Parent is not { } parent)
        {
            return false;
        }

        // Judged by the pointer's travel since the press. For a horizontal rect, (3, 10) is handed
        // off, while a tie such as (10, 10) stays here.
        var d = eventData.Position - eventData.PressPosition;
        var across = Horizontal ? MathF.Abs(d.Y) > MathF.Abs(d.X) : MathF.Abs(d.X) > MathF.Abs(d.Y);
        if (!across)
        {
            return false;
        }

        // The search starts at the parent, so it cannot find this object. The target has to take
        // the start of a drag as well as its moves.
        var target = ExecuteEvents.GetEventHandler<IDragHandler>(parent.GameObject);
        if (target is null || !ExecuteEvents.CanHandleEvent<IBeginDragHandler>(target))
        {
            return false;
        }

        m_RoutingToParent = true;
        m_ParentDragTarget = target;
        m_Velocity = Vector2.Zero;
        // The target gets the same order of events as for a drag of its own; another ScrollRect
        // thus stops its motion before it begins.
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.InitializePotentialDragHandler);
        ExecuteEvents.Execute(target, eventData, ExecuteEvents.BeginDragHandler);
        return true;
    }

    /// <summary>
    /// Inverse of GetNormalized for one axis. It writes the position directly, so it also moves an
    /// axis that is switched off for dragging. The value is not limited to 0 to 1.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null)
        {
            return;
        }

        UpdateBounds();
        var contentSize = axis == 0 ? m_ContentBounds.Width : m_ContentBounds.Height;
        var viewSize = axis == 0 ? m_ViewBounds.Width : m_ViewBounds.Height;
        var viewMin = axis == 0 ? m_ViewBounds.XMin : m_ViewBounds.YMin;
        var contentMin = axis == 0 ? m_ContentBounds.XMin : m_ContentBounds.YMin;
        var hidden = contentSize - viewSize;
        // For 0.25 with a view from 0 to 100 and content 300 wide, the left edge belongs at -50.
        // If it is at -20 now, the content moves by -30. Content that fits has nothing hidden, so
        // the value makes no difference.
        var wantedMin = viewMin - (value * hidden);
        var anchored = Content.AnchoredPosition;
        var current = axis == 0 ? anchored.X : anchored.Y;
        var target = current + wantedMin - contentMin;
        // Ignores tiny differences, which would otherwise stop the axis for no visible move.
        if (MathF.Abs(current - target) > 0.01f)
        {
            if (axis == 0)
            {
                anchored.X = target;
                m_Velocity.X = 0f;
            }
            else
            {
                anchored.Y = target;
                m_Velocity.Y = 0f;
            }

            Content.AnchoredPosition = anchored;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Returns the shift that brings the content back to the edge after a move by delta, or zero
    /// when no edge is passed. With a view from 0 to 100 and content from -50 to 250, a delta of 60
    /// puts the left edge at 10, so X is -10. Axes that are switched off stay at zero.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var min = m_ContentBounds.Min + delta;
        var max = m_ContentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = m_ViewBounds.XMax - max.X;
            var minOffset = m_ViewBounds.XMin - min.X;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (Vertical)
        {
            var maxOffset = m_ViewBounds.YMax - max.Y;
            var minOffset = m_ViewBounds.YMin - min.Y;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        m_ViewBounds = view.Rect;
        if (Content is null)
        {
            m_ContentBounds = default;
            return;
        }

        // Content corners in the viewport's space.
        if (!RectTransformUtility.TryGetBoundsIn(Content, view, out var min, out var max))
        {
            m_ContentBounds = default;
            return;
        }

        // Content smaller than the view behaves as if it filled the view, pinned by its pivot.
        var size = new Vector2(max.X - min.X, max.Y - min.Y);
        var centre = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f);
        var excess = m_ViewBounds.Size - size;
        var pivot = Content.Pivot;
        // For a view from 0 to 100 and content from 0 to 60 with pivot 0, the centre moves from 30
        // to 50 and the size becomes 100, so the content counts as in place. Moved to 10 to 70 it
        // counts as 10 to 110, and CalculateOffset asks for -10.
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = m_ViewBounds.Width;
        }

        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = m_ViewBounds.Height;
        }

        m_ContentBounds = new Rect(centre - (size * 0.5f), size);
    }

    private void UpdatePrevData()
    {
        m_PrevPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        m_PrevViewBounds = m_ViewBounds;
        m_PrevContentBounds = m_ContentBounds;
        m_HasPrev = true;
    }
}
