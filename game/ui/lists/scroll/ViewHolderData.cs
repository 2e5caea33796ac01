using System.Numerics;
using Engine;
using Zorvex;

namespace Game;

/// <summary>
/// The rectangle of one item of a scroll list, in the content's space (origin at its top-left corner, y up):
/// top-left corner <see cref="LocalPos"/>, <see cref="Width"/> and <see cref="Height"/>, and the anchors and
/// pivot the item's entity takes. Pooled.
/// </summary>
public sealed class ViewHolderData : IReference
{
    // The square of 0.00001: closer moves are not worth an event.
    private const float MinMoveSquared = 9.9999994e-11f;

    public Vector2 LocalPos { get; private set; }

    public Vector2 AnchorMin { get; private set; }

    public Vector2 AnchorMax { get; private set; }

    public Vector2 Pivot { get; private set; }

    public float Width { get; private set; }

    public float Height { get; private set; }

    /// <summary>A rectangle of the template's size.</summary>
    public static ViewHolderData Create(RectTransform layoutRect, Vector2 position, Vector2 anchorsMin, Vector2 anchorsMax, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(layoutRect);
        var size = layoutRect.SizeDelta;
        return Create(size.X, size.Y, position, anchorsMin, anchorsMax, pivot);
    }

    public static ViewHolderData Create(float width, float height, Vector2 position, Vector2 anchorsMin, Vector2 anchorsMax, Vector2 pivot)
    {
        var data = ReferencePool.Acquire<ViewHolderData>();
        data.Width = width;
        data.Height = height;
        data.LocalPos = position;
        data.AnchorMin = anchorsMin;
        data.AnchorMax = anchorsMax;
        data.Pivot = pivot;
        return data;
    }

    /// <summary>Moves the rectangle; a shown entity follows through <see cref="ShowScrollEntityLocalChangeEventArg"/>.</summary>
    public void RefreshLocalPos(Vector2 pos)
    {
        if (Vector2.DistanceSquared(pos, LocalPos) < MinMoveSquared)
        {
            return;
        }

        LocalPos = pos;
        ZorvexEntry.GetModule<IEventManager>().Fire(this, ShowScrollEntityLocalChangeEventArg.Create(this));
    }

    public void Clear()
    {
        LocalPos = Vector2.Zero;
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        Width = 0f;
        Height = 0f;
    }
}
