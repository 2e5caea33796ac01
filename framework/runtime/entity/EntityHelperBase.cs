using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the scene components that make and destroy entity instances for the entity manager.</summary>
public abstract class EntityHelperBase : Behaviour, IEntityHelper
{
    public abstract object InstantiateEntity(object entityAsset);

    public abstract IEntity? CreateEntity(object entityInstance, IEntityGroup entityGroup, object? userData);

    public abstract void ReleaseEntity(object? entityAsset, object entityInstance);
}
