namespace Game;

/// <summary>The part of an item view of a recycling list that shows one data item.</summary>
public interface ILayoutGroupInterface<in T>
{
    /// <summary>Shows <paramref name="data"/>, the item at <paramref name="index"/> of the list.</summary>
    void RefreshInfo(T data, int index);
}
