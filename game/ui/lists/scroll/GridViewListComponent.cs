using System.Numerics;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A scroll grid of equal cells, <see cref="LieOrLineCount"/> to a row (<see cref="GridEnum.Horizontal"/>,
/// scrolling vertically) or to a column (<see cref="GridEnum.Vertical"/>, scrolling horizontally).
/// </summary>
public class GridViewListComponent<T> : ScrollViewListOneEntityComponent<T> where T : EntityLogic
{
    private static readonly Vector2 m_TopLeft = new(0f, 1f);

    /// <summary>Horizontal and vertical gap between cells.</summary>
    public Vector2 Space;

    /// <summary>Left (x) and right (y) padding.</summary>
    public Vector2 WidthPadding;

    /// <summary>Top (x) and bottom (y) padding.</summary>
    public Vector2 HeightPadding;

    public GridEnum Orientation;

    /// <summary>Cells per row (<see cref="GridEnum.Horizontal"/>) or per column (<see cref="GridEnum.Vertical"/>).</summary>
    public int LieOrLineCount = 1;

    public override Vector2 GetAnchorsMin() => m_TopLeft;

    public override Vector2 GetAnchorsMax() => m_TopLeft;

    public override Vector2 GetPivot() => m_TopLeft;

    public override Vector2 GetLocalPos(int index)
    {
        var n = CellsPerLine;
        var k = index % n;
        var r = index / n;
        var size = TemplateSize;
        return Orientation == GridEnum.Horizontal
            ? new Vector2(WidthPadding.X + ((size.X + Space.X) * k), -HeightPadding.X - ((size.Y + Space.Y) * r))
            : new Vector2(WidthPadding.X + ((size.X + Space.X) * r), -HeightPadding.X - ((size.Y + Space.Y) * k));
    }

    public override void RefreshContentRect()
    {
        var count = viewHolderDatas.Count;
        if (count == 0)
        {
            SetContentSize(ViewSize.X, ViewSize.Y);
            return;
        }

        var n = CellsPerLine;
        var lines = (count + n - 1) / n;
        var w = TemplateSize.X;
        var h = TemplateSize.Y;
        if (Orientation == GridEnum.Vertical)
        {
            SetContentSize(WidthPadding.X + WidthPadding.Y + (w * lines) + (Space.X * (lines - 1)), HeightPadding.X + HeightPadding.Y + (h * n) + (Space.Y * (n - 1)));
        }
        else
        {
            SetContentSize(WidthPadding.X + WidthPadding.Y + (w * n) + (Space.X * (n - 1)), (h * lines) + HeightPadding.X + HeightPadding.Y + (Space.Y * (lines - 1)));
        }
    }

    public override void SetFirstView()
    {
        if (scrollRect is null)
        {
            return;
        }

        if (Orientation == GridEnum.Vertical)
        {
            scrollRect.HorizontalNormalizedPosition = 0f;
        }
        else
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    protected override bool TestsVerticalWindow => true;

    protected override bool TestsHorizontalWindow => true;

    protected override void OnAwake()
    {
        base.OnAwake();
        SetContentFrame(Content, Orientation == GridEnum.Horizontal ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f), anchors: true, zeroPosition: true);
    }

    // A count below one would divide by zero; one cell per line is the least a grid can be.
    private int CellsPerLine => Math.Max(1, LieOrLineCount);
}
