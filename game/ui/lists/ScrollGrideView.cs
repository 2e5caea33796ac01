namespace Game;

/// <summary>
/// A recycling grid bound to a list of data items: each cell carries an <see cref="ILayoutGroupInterface{T}"/>
/// on its root or below it, told which item it shows whenever it is filled or recycled. Change the items
/// through <see cref="Data"/>.
/// </summary>
public class ScrollGrideView<T> : GridAdapter<GridAdapterParams, MyGridItemHolder<T>>
{
    private SimpleDataHelper<T>? m_Data;

    /// <summary>The items shown; made when the grid starts.</summary>
    public SimpleDataHelper<T> Data => m_Data ?? throw new InvalidOperationException("The grid has not started yet.");

    protected override void Start()
    {
        m_Data = new SimpleDataHelper<T>(this, true);
        base.Start();
    }

    protected override void UpdateCellViewsHolder(MyGridItemHolder<T> viewsHolder)
    {
        var index = viewsHolder.ItemIndex;
        viewsHolder.childNode?.RefreshInfo(Data[index], index);
    }
}
