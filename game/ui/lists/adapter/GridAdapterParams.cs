namespace Game;

/// <summary>
/// Settings of a recycling grid. <see cref="ListAdapterParams.ItemPrefab"/> is the cell template; cells fill
/// lines of <see cref="CellsPerLine"/> (rows when the grid scrolls vertically, columns when horizontally).
/// </summary>
public class GridAdapterParams : ListAdapterParams
{
    private int m_CellsPerLine = 1;

    /// <summary>Cells in one line; at least 1.</summary>
    public int CellsPerLine
    {
        get => m_CellsPerLine;
        set => m_CellsPerLine = value < 1 ? throw new ArgumentOutOfRangeException(nameof(value), value, "A grid line holds at least one cell.") : value;
    }

    /// <summary>Gap between two cells of a line.</summary>
    public float CellSpacing;
}
