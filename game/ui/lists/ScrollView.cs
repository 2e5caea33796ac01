namespace Game;

/// <summary>
/// A recycling list bound to a list of data items: each item view carries an
/// <see cref="ILayoutGroupInterface{T}"/> on its root, told which item it shows whenever it is filled or
/// recycled. Change the items through <see cref="Data"/>.
/// </summary>
public class ScrollView<T> : ListAdapter<ListAdapterParams, MyViewHolder<T>>
{
    private SimpleDataHelper<T>? m_Data;

    /// <summary>The items shown; made when the view wakes.</summary>
    public SimpleDataHelper<T> Data => m_Data ?? throw new InvalidOperationException("The list has not woken yet.");

    protected override void Awake()
    {
        base.Awake();
        m_Data = new SimpleDataHelper<T>(this, true);
    }

    protected override MyViewHolder<T> CreateViewsHolder(int itemIndex)
    {
        var holder = new MyViewHolder<T>();
        var template = Parameters.ItemPrefab ?? throw new InvalidOperationException($"The list on '{GameObject.Name}' has no item template.");
        holder.Init(template, ContentRect, itemIndex, true, true);
        return holder;
    }

    protected override void UpdateViewsHolder(MyViewHolder<T> newOrRecycled)
    {
        var index = newOrRecycled.ItemIndex;
        newOrRecycled.childNode?.RefreshInfo(Data[index], index);
    }
}
