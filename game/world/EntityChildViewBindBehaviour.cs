using ZorvexRuntime;

namespace Game;

/// <summary>A child view whose parts come from the binding <typeparamref name="T"/> on its root.</summary>
public abstract class EntityChildViewBindBehaviour<T> : EntityChildView where T : BindBehaviour
{
    /// <summary>The binding on <see cref="EntityChildView.Root"/>, or null when the root has none.</summary>
    public T? BindBehaviour;

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        BindBehaviour = Root.GetComponent<T>();
    }

    public override void Clear()
    {
        base.Clear();
        BindBehaviour = null;
    }
}
