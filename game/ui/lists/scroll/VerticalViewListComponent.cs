/*
 * Turns item indexes into positions down one column and sizes the content to match, while the base
 * class fills the list and shows or hides entities by the vertical window alone.
 */
using System.Numerics;
using ZorvexRuntime;

namespace Game;

/// <summary>A scroll list of one column: item i's top is <see cref="Top"/> + i × (height + <see cref="SpaceY"/>) below the content's top.</summary>
public class VerticalViewListComponent<T> : ScrollViewListOneEntityComponent<T> where T : EntityLogic
{
    private static readonly Vector2 m_TopCentre = new(0.5f, 1f);

    public float SpaceY;

    public float Top;

    public float Bottom;

    public override Vector2 GetAnchorsMin() => m_TopCentre;

    public override Vector2 GetAnchorsMax() => m_TopCentre;

    public override Vector2 GetPivot() => m_TopCentre;

    /// <summary>
    /// Y points up, so later items get lower values: with Top 4, height 50 and SpaceY 8, item 2
    /// sits at -120.
    /// </summary>
    public override Vector2 GetLocalPos(int index) => new(0f, -Top - ((TemplateSize.Y + SpaceY) * index));

    public override void RefreshContentRect()
    {
        var n = viewHolderDatas.Count;
        var h = TemplateSize.Y;
        SetContentSize(null, n == 0 ? ViewSize.Y : (h * n) + Top + Bottom + (SpaceY * (n - 1)));
    }

    public override void SetFirstView()
    {
        if (scrollRect is not null)
        {
            // At 1 the window RefershView computes runs from 0 down to minus the view's height.
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    protected override bool TestsVerticalWindow => true;

    /// <summary>
    /// An item's x is 0 at its centre, not at its left edge as the horizontal test assumes.
    /// </summary>
    protected override bool TestsHorizontalWindow => false;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetContentFrame(Content, m_TopCentre, anchors: true, zeroPosition: false);
    }
}
