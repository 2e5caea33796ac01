namespace Game;

/// <summary>An item of a <see cref="ScrollView{T}"/>: its root carries the component that shows the data.</summary>
public class MyViewHolder<T> : BaseItemViewsHolder
{
#pragma warning disable IDE1006 // the holder's members keep the names its users know
    /// <summary>The data display on the item's root; none when the root has no such component.</summary>
    public ILayoutGroupInterface<T>? childNode;
#pragma warning restore IDE1006

    public override void CollectViews()
    {
        base.CollectViews();
        childNode = root.GameObject.GetComponent<ILayoutGroupInterface<T>>();
    }
}
