using Engine;

namespace Platform;

/// <summary>The index of one cell of a <see cref="CellScrollList"/>; setting it moves the cell to its place.</summary>
public sealed class CellScrollIndex : Behaviour
{
    private int m_Index;

    /// <summary>The list that owns the cell.</summary>
    public CellScrollList? Scroller { get; set; }

    public int Index
    {
        get => m_Index;
        set
        {
            m_Index = value;
            if (Scroller is { } list)
            {
                Transform.LocalPosition = list.GetPosition(value);
            }
        }
    }

    /// <summary>Scrolls the owning list so this cell is in view, unless a scroll is already running.</summary>
    public void ScrollToSelf(Action<CellScrollIndex?>? afterAction)
    {
        if (Scroller is { scrolling: false } list)
        {
            list.ScrollToItem(m_Index, afterAction, false);
        }
    }
}
