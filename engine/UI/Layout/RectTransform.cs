using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed relative to its parent's rectangle by anchors
/// (fractions of the parent rectangle), a pivot (fraction of its own rectangle), an anchored position
/// (pivot offset from the anchor reference point) and a size delta (size beyond the anchors' span).
/// Units are canvas units. The local position is derived from these values whenever they or the parent
/// rectangle change; moving the transform directly (tweens, re-parenting) updates the anchored position.
/// Local scale and rotation apply as for any transform.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 m_Half = new(0.5f, 0.5f);
    private Vector2 m_AnchorMin = m_Half;
    private Vector2 m_AnchorMax = m_Half;
    private Vector2 m_Pivot = m_Half;
    private Vector2 m_AnchoredPosition;
    private Vector2 m_SizeDelta = new(100f, 100f);
    private Vector2 m_Size = new(100f, 100f);
    private Vector2 m_PushedLocal;
    private Rect m_LastRect = new(-50f, -50f, 100f, 100f);
    private bool m_Pushing;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => m_AnchorMin;
        set
        {
            if (m_AnchorMin != value)
            {
                m_AnchorMin = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => m_AnchorMax;
        set
        {
            if (m_AnchorMax != value)
            {
                m_AnchorMax = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>The point the rectangle turns and scales around, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => m_Pivot;
        set
        {
            if (m_Pivot != value)
            {
                m_Pivot = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => m_AnchoredPosition;
        set
        {
            if (m_AnchoredPosition != value)
            {
                m_AnchoredPosition = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get => new(m_AnchoredPosition, LocalPosition.Z);
        set
        {
            var lp = LocalPosition;
            if (lp.Z != value.Z)
            {
                m_Pushing = true;
                try
                {
                    LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
                }
                finally
                {
                    m_Pushing = false;
                }
            }

            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Size of the rectangle beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => m_SizeDelta;
        set
        {
            if (m_SizeDelta != value)
            {
                m_SizeDelta = value;
                UpdateLayout();
            }
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_AnchoredPosition - (m_SizeDelta * m_Pivot);
        set
        {
            var offset = value - OffsetMin;
            m_SizeDelta -= offset;
            m_AnchoredPosition += offset * (Vector2.One - m_Pivot);
            UpdateLayout();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_AnchoredPosition + (m_SizeDelta * (Vector2.One - m_Pivot));
        set
        {
            var offset = value - OffsetMax;
            m_SizeDelta += offset;
            m_AnchoredPosition += offset * m_Pivot;
            UpdateLayout();
        }
    }

    /// <summary>The rectangle in local space: its origin is the pivot.</summary>
    public Rect Rect => new(-m_Pivot.X * m_Size.X, -m_Pivot.Y * m_Size.Y, m_Size.X, m_Size.Y);

    /// <summary>The parent's rectangle in the parent's local space (empty when the parent is not a rect transform).</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var sd = m_SizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            sd.X = size - (parentSize.X * (m_AnchorMax.X - m_AnchorMin.X));
        }
        else
        {
            sd.Y = size - (parentSize.Y * (m_AnchorMax.Y - m_AnchorMin.Y));
        }

        SizeDelta = sd;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, at a distance from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Top or RectEdge.Bottom;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        if (vertical)
        {
            m_AnchorMin.Y = anchor;
            m_AnchorMax.Y = anchor;
            m_SizeDelta.Y = size;
            m_AnchoredPosition.Y = end ? -inset - (size * (1f - m_Pivot.Y)) : inset + (size * m_Pivot.Y);
        }
        else
        {
            m_AnchorMin.X = anchor;
            m_AnchorMax.X = anchor;
            m_SizeDelta.X = size;
            m_AnchoredPosition.X = end ? -inset - (size * (1f - m_Pivot.X)) : inset + (size * m_Pivot.X);
        }

        UpdateLayout();
    }

    /// <summary>Stretches the rectangle over the whole parent with zero offsets.</summary>
    public void Stretch()
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.One;
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
        UpdateLayout();
    }

    /// <summary>Writes the four corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Corners need room for 4 points.", nameof(corners));
        }

        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    /// <summary>Writes the four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], m);
        }
    }

    /// <summary>Re-derives the local position and size from the current values and the parent rectangle.</summary>
    public void ForceUpdateRectTransforms() => UpdateLayout();

    internal void UpdateLayout()
    {
        var parent = ParentRect;
        var aMin = parent.NormalizedToPoint(m_AnchorMin);
        var aMax = parent.NormalizedToPoint(m_AnchorMax);
        m_Size = aMax - aMin + m_SizeDelta;
        var local = aMin + ((aMax - aMin) * m_Pivot) + m_AnchoredPosition;
        m_PushedLocal = local;
        var lp = LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y)
        {
            m_Pushing = true;
            try
            {
                LocalPosition = new Vector3(local, lp.Z);
            }
            finally
            {
                m_Pushing = false;
            }
        }

        var rect = Rect;
        if (rect == m_LastRect)
        {
            return;
        }

        var sizeChanged = rect.Size != m_LastRect.Size;
        m_LastRect = rect;
        World?.NoteUiChange();
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.UpdateLayout();
            }
        }

        if (sizeChanged && GameObject is not null)
        {
            NotifyDimensionsChanged();
        }
    }

    protected override void OnParentChanged() => UpdateLayout();

    protected override void OnTransformChanged()
    {
        World?.NoteUiChange();
        if (m_Pushing)
        {
            return;
        }

        var lp = LocalPosition;
        if (lp.X == m_PushedLocal.X && lp.Y == m_PushedLocal.Y)
        {
            return;
        }

        // Moved from outside: keep the new place by re-deriving the anchored position.
        var parent = ParentRect;
        var aMin = parent.NormalizedToPoint(m_AnchorMin);
        var aMax = parent.NormalizedToPoint(m_AnchorMax);
        var reference = aMin + ((aMax - aMin) * m_Pivot);
        m_PushedLocal = new Vector2(lp.X, lp.Y);
        m_AnchoredPosition = m_PushedLocal - reference;
    }

    protected internal override void CopyFrom(Transform other)
    {
        if (other is RectTransform r)
        {
            m_AnchorMin = r.m_AnchorMin;
            m_AnchorMax = r.m_AnchorMax;
            m_Pivot = r.m_Pivot;
            m_AnchoredPosition = r.m_AnchoredPosition;
            m_SizeDelta = r.m_SizeDelta;
            m_PushedLocal = r.m_PushedLocal;
        }

        base.CopyFrom(other);
        UpdateLayout();
    }

    private void NotifyDimensionsChanged()
    {
        var count = GameObject.ComponentCount;
        for (var i = 0; i < count && i < GameObject.ComponentCount; i++)
        {
            if (GameObject.GetComponentAt(i) is IRectDimensionsChangeHandler h and Behaviour { IsActiveAndEnabled: true })
            {
                h.OnRectTransformDimensionsChange();
            }
        }
    }
}
