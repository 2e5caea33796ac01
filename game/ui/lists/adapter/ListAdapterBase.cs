using Engine;

namespace Game;

/// <summary>
/// What a data list needs of a recycling list: it owns the items and tells the list how many there are and
/// where they were inserted or removed; the list then fills the views of the visible ones.
/// </summary>
public abstract class ListAdapterBase : Behaviour
{
    /// <summary>Items the list shows.</summary>
    public abstract int GetItemsCount();

    /// <summary>The list now has <paramref name="itemsCount"/> items, all of them possibly changed.</summary>
    public abstract void ResetItems(int itemsCount, bool keepVelocity = false);

    /// <summary><paramref name="count"/> items were inserted at <paramref name="index"/>.</summary>
    public abstract void InsertItems(int index, int count, bool keepVelocity = false);

    /// <summary><paramref name="count"/> items were removed from <paramref name="index"/> on.</summary>
    public abstract void RemoveItems(int index, int count, bool keepVelocity = false);

    /// <summary>Fills the views of every visible item again (their data changed in place).</summary>
    public abstract void Refresh();

    /// <summary>
    /// Moves the list at once so that item <paramref name="itemIndex"/> sits at a fraction of the viewport
    /// (0 its start, 1 its end), the item's own point <paramref name="normalizedPositionOfItemPivotToUse"/>
    /// (0 its start, 1 its end) on that spot; the position is kept within the content.
    /// </summary>
    public abstract void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivotToUse = 0f);
}
