/*
 * Wraps an entity instance so that a pool can spawn it by name, and keeps the asset and helper
 * needed to destroy it. Release has to run before Clear, because Clear drops the helper and the
 * target that Release uses.
 */
namespace Zorvex;

/// <summary>An entity instance as its group's pool holds it; dropping it from the pool destroys the instance.</summary>
internal sealed class EntityInstanceObject : ObjectBase
{
    /// <summary>
    /// Null when the instance was added through AddEntityAndShow, which copies no asset.
    /// </summary>
    private object? m_EntityAsset;
    private IEntityHelper? m_EntityHelper;

    public static EntityInstanceObject Create(string name, object? entityAsset, object entityInstance, IEntityHelper entityHelper)
    {
        if (entityHelper is null)
        {
            throw new ZorvexException("Entity helper is invalid.");
        }

        var instanceObject = ReferencePool.Acquire<EntityInstanceObject>();
        instanceObject.Initialize(name, entityInstance);
        instanceObject.m_EntityAsset = entityAsset;
        instanceObject.m_EntityHelper = entityHelper;
        return instanceObject;
    }

    public override void Clear()
    {
        base.Clear();
        m_EntityAsset = null;
        m_EntityHelper = null;
    }

    protected internal override void Release(bool isShutdown)
    {
        m_EntityHelper?.ReleaseEntity(m_EntityAsset, Target);
    }
}
