using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A recycling grid: the cells are grouped in lines of <see cref="GridAdapterParams.CellsPerLine"/>, and the
/// lines are recycled like the items of a <see cref="ListAdapter{TParams, TItemViewsHolder}"/>. Cell k of a
/// line sits at k × (cell size + <see cref="GridAdapterParams.CellSpacing"/>) from the line's start across the
/// scroll direction (after the left or top padding); lines follow each other along it with
/// <see cref="ListAdapterParams.Spacing"/>. So cell i is in line i ÷ n, place i mod n. Cells of the last line
/// past the last item hide their views.
/// </summary>
public abstract class GridAdapter<TParams, TCellVH> : ListAdapter<TParams, CellGroupViewsHolder<TCellVH>>
    where TParams : GridAdapterParams, new()
    where TCellVH : CellViewsHolder, new()
{
    private int m_CellsCount;

    /// <summary>Items (cells with data) in the grid.</summary>
    public int CellsCount => m_CellsCount;

    public override int GetItemsCount() => m_CellsCount;

    public override void ResetItems(int itemsCount, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(itemsCount);
        m_CellsCount = itemsCount;
        SetLineCount(LinesFor(itemsCount), keepVelocity);
    }

    public override void InsertItems(int index, int count, bool keepVelocity = false)
    {
        if (index < 0 || index > m_CellsCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Cells can be inserted at 0 to {m_CellsCount}.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ResetItems(m_CellsCount + count, keepVelocity);
    }

    public override void RemoveItems(int index, int count, bool keepVelocity = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (index < 0 || index + count > m_CellsCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Cannot remove {count} cells from {index} on in a grid of {m_CellsCount}.");
        }

        ResetItems(m_CellsCount - count, keepVelocity);
    }

    /// <summary>Moves the grid so that the line of cell <paramref name="itemIndex"/> sits where asked.</summary>
    public override void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivotToUse = 0f)
    {
        if (itemIndex < 0 || itemIndex >= Math.Max(1, m_CellsCount))
        {
            throw new ArgumentOutOfRangeException(nameof(itemIndex), itemIndex, $"The grid has {m_CellsCount} cells.");
        }

        ScrollToLine(itemIndex / Parameters.CellsPerLine, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivotToUse);
    }

    /// <summary>The holder showing cell <paramref name="cellIndex"/>, or none when its line is not visible.</summary>
    public TCellVH? GetCellViewsHolderIfVisible(int cellIndex)
    {
        if (cellIndex < 0 || cellIndex >= m_CellsCount)
        {
            return null;
        }

        var n = Parameters.CellsPerLine;
        var line = GetItemViewsHolderIfVisible(cellIndex / n);
        return line?.ContainingCellViewsHolders[cellIndex % n];
    }

    /// <summary>Fills a cell, new or recycled, for the item of its <see cref="AbstractViewsHolder.ItemIndex"/>.</summary>
    protected abstract void UpdateCellViewsHolder(TCellVH viewsHolder);

    protected sealed override CellGroupViewsHolder<TCellVH> CreateViewsHolder(int itemIndex)
    {
        var p = Parameters;
        var template = p.ItemPrefab ?? throw new InvalidOperationException($"The grid on '{GameObject.Name}' has no cell template.");
        var content = ContentRect;
        var lineRect = new RectTransform();
        _ = new GameObject("CellGroup", lineRect) { Layer = content.GameObject.Layer };
        lineRect.SetParent(content, false);
        var group = new CellGroupViewsHolder<TCellVH>();
        group.Init(lineRect, itemIndex);

        var size = template.SizeDelta;
        for (var k = 0; k < p.CellsPerLine; k++)
        {
            var cell = new TCellVH();
            cell.Init(template, lineRect, -1);
            var rt = cell.root;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(0f, 1f);
            rt.Pivot = new Vector2(0f, 1f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = p.Horizontal
                ? new Vector2(0f, -k * (size.Y + p.CellSpacing))
                : new Vector2(k * (size.X + p.CellSpacing), 0f);
            group.AddCell(cell);
        }

        return group;
    }

    protected sealed override void UpdateViewsHolder(CellGroupViewsHolder<TCellVH> newOrRecycled)
    {
        var n = Parameters.CellsPerLine;
        var cells = newOrRecycled.ContainingCellViewsHolders;
        for (var k = 0; k < cells.Count; k++)
        {
            var cell = cells[k];
            var index = (newOrRecycled.ItemIndex * n) + k;
            if (index < m_CellsCount)
            {
                cell.ItemIndex = index;
                cell.SetShown(true);
                UpdateCellViewsHolder(cell);
            }
            else
            {
                cell.ItemIndex = -1;
                cell.SetShown(false);
            }
        }
    }

    private int LinesFor(int cells) => (cells + Parameters.CellsPerLine - 1) / Parameters.CellsPerLine;
}
