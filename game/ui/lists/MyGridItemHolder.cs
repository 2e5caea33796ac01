using Engine;

namespace Game;

/// <summary>
/// A cell of a <see cref="ScrollGrideView{T}"/>. Its shown part is the child "Bg"; the data display may sit on
/// the cell root or any object below it.
/// </summary>
public class MyGridItemHolder<T> : CellViewsHolder
{
    private const string ViewsChildName = "Bg";

#pragma warning disable IDE1006 // the holder's members keep the names its users know
    /// <summary>The first data display on the cell root or below it; none when there is none.</summary>
    public ILayoutGroupInterface<T>? childNode;
#pragma warning restore IDE1006

    /// <summary>The child "Bg" of the cell root as a rectangle; none when there is no such child or it is no rectangle.</summary>
    public override RectTransform? GetViews() => root.Find(ViewsChildName) as RectTransform;

    public override void CollectViews()
    {
        base.CollectViews();
        childNode = root.GameObject.GetComponentInChildren<ILayoutGroupInterface<T>>(true);
    }
}
