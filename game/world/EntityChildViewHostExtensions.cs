using Engine;

namespace Game;

/// <summary>
/// The child-view operations of every <see cref="IEntityChildViewHost"/>. Class matches are exact: a subclass
/// does not match.
/// </summary>
public static class EntityChildViewHostExtensions
{
    /// <summary>Appends an existing view.</summary>
    public static void AddChildEntity(this IEntityChildViewHost host, EntityChildView childView) =>
        EntityChildViewList.Add(host.ChildViews, childView);

    /// <summary>Takes a view of class <typeparamref name="V"/> from the pool, shows it on <paramref name="root"/> and appends it.</summary>
    public static V AddChildEntity<V>(this IEntityChildViewHost host, Transform root) where V : EntityChildView, new() =>
        EntityChildViewList.Add<V>(host.ChildViews, root, null);

    public static V AddChildEntity<V>(this IEntityChildViewHost host, Transform root, object? userData) where V : EntityChildView, new() =>
        EntityChildViewList.Add<V>(host.ChildViews, root, userData);

    /// <summary>The first view whose class is exactly <typeparamref name="V"/>, or null.</summary>
    public static V? GetEntityChild<V>(this IEntityChildViewHost host) where V : EntityChildView =>
        EntityChildViewList.First<V>(host.ChildViews);

    public static V? GetEntityChild<V>(this IEntityChildViewHost host, Predicate<V> predicate) where V : EntityChildView =>
        EntityChildViewList.First(host.ChildViews, predicate);

    /// <summary>Every view whose class is exactly <typeparamref name="V"/>, in list order.</summary>
    public static V[] GetEntitiesChild<V>(this IEntityChildViewHost host) where V : EntityChildView =>
        EntityChildViewList.All<V>(host.ChildViews);

    public static V[] GetEntitiesChild<V>(this IEntityChildViewHost host, Predicate<V> predicate) where V : EntityChildView =>
        EntityChildViewList.All(host.ChildViews, predicate);
}
