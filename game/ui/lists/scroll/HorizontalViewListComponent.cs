/*
 * Supplies the geometry of a one-row list to the base class, which places each item's rectangle
 * through GetLocalPos before RefreshContentRect counts those rectangles to size the content.
 */
using System.Numerics;
using ZorvexRuntime;

namespace Game;

/// <summary>A scroll list of one row: item i's left edge is <see cref="Left"/> + i × (width + <see cref="SpaceX"/>) from the content's left.</summary>
public class HorizontalViewListComponent<T> : ScrollViewListOneEntityComponent<T> where T : EntityLogic
{
    private static readonly Vector2 m_LeftMiddle = new(0f, 0.5f);

    public float SpaceX;

    public float Left;

    public float Right;

    public override Vector2 GetAnchorsMin() => m_LeftMiddle;

    public override Vector2 GetAnchorsMax() => m_LeftMiddle;

    public override Vector2 GetPivot() => m_LeftMiddle;

    public override Vector2 GetLocalPos(int index) => new(Left + ((TemplateSize.X + SpaceX) * index), 0f);

    public override void RefreshContentRect()
    {
        var n = viewHolderDatas.Count;
        var w = TemplateSize.X;
        // Gaps lie only between items: three of width 100 with SpaceX 10, Left 5 and Right 5 give
        // 300 + 10 + 20 = 330. The null keeps the content's height.
        SetContentSize(n == 0 ? ViewSize.X : (w * n) + Left + Right + (SpaceX * (n - 1)), null);
    }

    public override void SetFirstView()
    {
        if (scrollRect is not null)
        {
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
    }

    /// <summary>
    /// An item's y is 0 at its middle, not at its top edge as the vertical test assumes.
    /// </summary>
    protected override bool TestsVerticalWindow => false;

    protected override bool TestsHorizontalWindow => true;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetContentFrame(Content, m_LeftMiddle, anchors: false, zeroPosition: false);
    }
}
