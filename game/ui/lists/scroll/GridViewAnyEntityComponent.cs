using System.Numerics;

namespace Game;

/// <summary>
/// A flow grid of items of any size, each with its own record. Items fill rows left to right
/// (<see cref="GridEnum.Horizontal"/>) or columns top to bottom (<see cref="GridEnum.Vertical"/>); a line holds
/// only items of one height (one width for columns), so an item of another size always starts a new line.
/// </summary>
public class GridViewAnyEntityComponent : ScrollViewComponent
{
    private static readonly Vector2 m_TopLeft = new(0f, 1f);

    /// <summary>Horizontal and vertical gap between items.</summary>
    public Vector2 Space;

    /// <summary>Left (x) and right (y) padding.</summary>
    public Vector2 WidthPadding;

    /// <summary>Top (x) and bottom (y) padding.</summary>
    public Vector2 HeightPadding;

    public GridEnum Orientation;

    /// <summary>Lays the records out in order and shows the visible ones; with <paramref name="isFirst"/> the view moves to the start.</summary>
    public virtual void SetData(IReadOnlyList<IScrollGridEntityInterface> dataList, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(dataList);
        ClearViewHolderData();
        ClearEntity();
        var view = ViewSize;
        var x = WidthPadding.X;
        var y = -HeightPadding.X;
        var line = 0f;
        for (var i = 0; i < dataList.Count; i++)
        {
            var record = dataList[i];
            scrollGrideEntities.Add(record);
            var w = record.Width;
            var h = record.Height;
            if (i == 0)
            {
                line = Orientation == GridEnum.Horizontal ? h : w;
            }
            else if (Orientation == GridEnum.Horizontal)
            {
                if (view.X < x + w || h != line)
                {
                    x = WidthPadding.X;
                    y -= line + Space.Y;
                    line = h;
                }
            }
            else if (MathF.Abs(y - h) > view.Y || w != line)
            {
                x += line + Space.X;
                y = -HeightPadding.X;
                line = w;
            }

            AddViewHolderData(w, h, new Vector2(x, y), m_TopLeft, m_TopLeft, m_TopLeft);
            if (Orientation == GridEnum.Horizontal)
            {
                x += w + Space.X;
            }
            else
            {
                y -= h + Space.Y;
            }
        }

        RefreshContentRect();
        RefershView();
        if (isFirst && scrollRect is not null)
        {
            scrollRect.NormalizedPosition = new Vector2(1f, 1f);
        }
    }

    public override void RefreshContentRect()
    {
        var view = ViewSize;
        if (viewHolderDatas.Count == 0)
        {
            SetContentSize(view.X, view.Y);
            return;
        }

        if (Orientation == GridEnum.Horizontal)
        {
            var yMin = float.MaxValue;
            for (var i = 0; i < viewHolderDatas.Count; i++)
            {
                yMin = MathF.Min(yMin, viewHolderDatas[i].LocalPos.Y);
            }

            SetContentSize(view.X, MathF.Abs(yMin - FirstAt(yMin, vertical: true)));
        }
        else
        {
            var xMax = float.MinValue;
            for (var i = 0; i < viewHolderDatas.Count; i++)
            {
                xMax = MathF.Max(xMax, viewHolderDatas[i].LocalPos.X);
            }

            SetContentSize(MathF.Abs(xMax + FirstAt(xMax, vertical: false)), view.Y);
        }
    }

    protected override bool TestsVerticalWindow => true;

    protected override bool TestsHorizontalWindow => true;

    protected override void Awake()
    {
        base.Awake();
        OnAwake();
    }

    /// <summary>The wake-up step: the content hangs from the top centre.</summary>
    protected virtual void OnAwake() => SetContentFrame(Content, new Vector2(0.5f, 1f), anchors: true, zeroPosition: true);

    // The height (width) of the first holder on the last row (column).
    private float FirstAt(float value, bool vertical)
    {
        for (var i = 0; i < viewHolderDatas.Count; i++)
        {
            var h = viewHolderDatas[i];
            if ((vertical ? h.LocalPos.Y : h.LocalPos.X) == value)
            {
                return vertical ? h.Height : h.Width;
            }
        }

        return 0f;
    }
}
