using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// An entity logic whose parts come from the binding <typeparamref name="T"/> on its own object, and which owns
/// child views. Beyond <see cref="EntityLogic"/>'s order: <see cref="OnInit"/> finds the binding and runs its
/// <see cref="ZorvexRuntime.BindBehaviour.GetBindInfoByPath"/>; <see cref="OnUpdate"/> then updates the child views in list
/// order; <see cref="OnHide"/> returns every child view to the pool, so the next show starts with an empty list.
/// </summary>
public abstract class EntiyLogicBindBehaviour<T> : EntityLogic, IEntityChildViewHost where T : BindBehaviour
{
    /// <summary>The binding on this object, or null when it has none (the first use then fails).</summary>
    public T? BindBehaviour;

    /// <summary>The child views added since the last show, in the order they were added.</summary>
    public readonly List<EntityChildView> childViewList = new();

    List<EntityChildView> IEntityChildViewHost.ChildViews => childViewList;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BindBehaviour = GetComponent<T>();
        BindBehaviour?.GetBindInfoByPath();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        EntityChildViewList.Update(childViewList, elapseSeconds, realElapseSeconds);
    }

    protected override void OnHide(bool isShutdown, object? userData)
    {
        base.OnHide(isShutdown, userData);
        EntityChildViewList.ReleaseAll(childViewList);
    }
}
