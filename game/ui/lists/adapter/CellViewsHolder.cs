using Engine;

namespace Game;

/// <summary>
/// The views holder of one cell of a recycling grid. A line always keeps all its cells; a cell past the
/// last item hides <see cref="views"/> (the cell root unless <see cref="GetViews"/> names a part of it).
/// </summary>
public class CellViewsHolder : AbstractViewsHolder
{
#pragma warning disable IDE1006 // the holder's members keep the names its users know
    /// <summary>The part shown while the cell holds an item; taken by <see cref="CollectViews"/>.</summary>
    public RectTransform? views;
#pragma warning restore IDE1006

    public override void CollectViews()
    {
        base.CollectViews();
        views = GetViews();
    }

    /// <summary>The part to show and hide; the cell root by default.</summary>
    public virtual RectTransform? GetViews() => root;

    /// <summary>Shows or hides the cell's views (the root when there are none).</summary>
    internal void SetShown(bool shown)
    {
        var target = views ?? root;
        if (target.GameObject.ActiveSelf != shown)
        {
            target.GameObject.SetActive(shown);
        }
    }
}
