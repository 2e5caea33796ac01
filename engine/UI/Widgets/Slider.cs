/*
 * Turns a pointer position on a track into a clamped number and lays out the fill and handle from
 * it. A press or drag passes MayDrag and reaches UpdateDrag, which works out a fraction and
 * assigns NormalizedValue; that assigns Value, and Set stores the result. Set is where m_Value is
 * written, so clamping and rounding happen there. UpdateVisuals goes the other way, from the
 * stored value to the anchors, and runs after a change of value, range, direction or rectangle.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A value between a minimum and a maximum set by dragging. The fill rectangle stretches from the start
/// to the value (a filled image takes the value as its fill amount instead); the handle sits at the value.
/// Pressing anywhere on the track jumps there; dragging follows the pointer at once (no threshold).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float m_MinValue;
    private float m_MaxValue = 1f;
    private float m_Value;
    private bool m_WholeNumbers;
    private SliderDirection m_Direction;
    private RectTransform? m_FillRect;
    private RectTransform? m_HandleRect;
    /// <summary>
    /// Where in the handle's own space the press landed, or zero for a press elsewhere on the
    /// track; UpdateDrag subtracts it for the rest of the drag.
    /// </summary>
    private Vector2 m_Offset;

    public SliderEvent OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => m_FillRect;
        set
        {
            m_FillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => m_HandleRect;
        set
        {
            m_HandleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => m_Direction;
        set
        {
            m_Direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => m_MinValue;
        set
        {
            m_MinValue = value;
            // Pulls the value into the new range without telling listeners. Set returns early when
            // the value is unchanged, yet its fraction may still move: 5 is at 0.5 in 0 to 10 but
            // at about 0.17 in 4 to 10, hence the separate UpdateVisuals.
            Set(m_Value, false);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => m_MaxValue;
        set
        {
            m_MaxValue = value;
            Set(m_Value, false);
            UpdateVisuals();
        }
    }

    /// <summary>When set, values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => m_WholeNumbers;
        set
        {
            m_WholeNumbers = value;
            Set(m_Value, false);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => m_WholeNumbers ? MathF.Round(m_Value) : m_Value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        // An empty range has no meaningful fraction, so it reads as 0 instead of dividing by
        // nearly zero.
        get => MathF.Abs(m_MaxValue - m_MinValue) < 1e-12f ? 0f : MathUtil.InverseLerp(m_MinValue, m_MaxValue, Value);
        set => Value = MathUtil.Lerp(m_MinValue, m_MaxValue, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Checked before the base call, so a refused press neither selects the slider nor marks it
        // pressed.
        if (!MayDrag(eventData))
        {
            return;
        }

        base.OnPointerDown(eventData);
        m_Offset = Vector2.Zero;
        if (m_HandleRect is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(m_HandleRect, eventData.Position, out var inHandle)
            && m_HandleRect.Rect.Contains(inHandle))
        {
            // Grabbing the handle keeps it under the finger instead of jumping its centre there.
            m_Offset = inHandle;
            return;
        }

        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData))
        {
            UpdateDrag(eventData);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Set(m_Value, false);
        UpdateVisuals();
    }

    private int Axis => m_Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    private void UpdateDrag(PointerEventData e)
    {
        // The handle's parent serves as the track, or the fill's parent when that is missing; with
        // neither there is nothing to measure against and the value stays.
        var track = (m_HandleRect?.Parent ?? m_FillRect?.Parent) as RectTransform;
        if (track is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, out var local))
        {
            return;
        }

        var r = track.Rect;
        // Measures from the rectangle's corner instead of the track's local origin, less the grab
        // offset. With a width of 200 and p.X at 50, t is 0.25; a reversed slider takes 0.75,
        // which in a range of 0 to 10 gives 7.5.
        var p = local - r.Position - m_Offset;
        var size = Axis == 0 ? r.Width : r.Height;
        if (size <= 0f)
        {
            return;
        }

        var t = MathUtil.Clamp01((Axis == 0 ? p.X : p.Y) / size);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float value, bool sendCallback)
    {
        // A value that is no number would poison the layout; keep the last one.
        if (float.IsNaN(value))
        {
            return;
        }

        // Math.Clamp throws when its lower bound exceeds its upper one, which can happen while the
        // two limits are set one after the other, so they are sorted first.
        var lo = MathF.Min(m_MinValue, m_MaxValue);
        var hi = MathF.Max(m_MinValue, m_MaxValue);
        var v = Math.Clamp(value, lo, hi);
        if (m_WholeNumbers)
        {
            // MathF.Round sends halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            v = MathF.Round(v);
        }

        if (v == m_Value)
        {
            return;
        }

        // Value and visuals are up to date before listeners run, so a listener reading the slider
        // sees the new state.
        m_Value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (m_FillRect is not null)
        {
            var image = m_FillRect.GameObject.GetComponent<Image>();
            if (image is { Type: ImageType.Filled })
            {
                // The image itself draws only part of its area, so its rectangle is anchored to
                // the whole parent.
                image.FillAmount = n;
                m_FillRect.AnchorMin = Vector2.Zero;
                m_FillRect.AnchorMax = Vector2.One;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // At a fraction of 0.3 the fill spans 0 to 0.3 of the axis, or 0.7 to 1 when
                // reversed; the other axis stays full.
                if (Reversed)
                {
                    SetAxis(ref min, axis, 1f - n);
                }
                else
                {
                    SetAxis(ref max, axis, n);
                }

                m_FillRect.AnchorMin = min;
                m_FillRect.AnchorMax = max;
            }
        }

        if (m_HandleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors get the same spot on the axis, so the handle moves with the value
            // without stretching along it.
            var at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            m_HandleRect.AnchorMin = min;
            m_HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
