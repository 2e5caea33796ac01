namespace Game;

/// <summary>
/// An owner of child views: an entity (<see cref="EntiyLogicBindBehaviour{T}"/>) or a view that nests others
/// (<see cref="EntityChildView"/>). The operations on its views are declared once, in
/// <see cref="EntityChildViewHostExtensions"/>; inside a derived class call them as <c>this.AddChildEntity&lt;V&gt;(root)</c>.
/// </summary>
public interface IEntityChildViewHost
{
    /// <summary>The owner's <c>childViewList</c>.</summary>
    List<EntityChildView> ChildViews { get; }
}
