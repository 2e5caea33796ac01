using Engine;

namespace Game;

/// <summary>One line of a recycling grid: a rectangle holding a fixed number of cells, recycled as a whole.</summary>
public sealed class CellGroupViewsHolder<TCellVH> : AbstractViewsHolder where TCellVH : CellViewsHolder
{
    private readonly List<TCellVH> m_Cells = new();

    /// <summary>The line's cells, first to last.</summary>
    public IReadOnlyList<TCellVH> ContainingCellViewsHolders => m_Cells;

    internal void AddCell(TCellVH cell) => m_Cells.Add(cell);

    internal RectTransform Root => root;
}
