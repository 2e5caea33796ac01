/*
 * Shows and hides entities by group, drawing their instances from each group's pool. The object
 * pool manager and the entity helper must both be set before a group is added or an entity shown.
 * A show spawns or creates an instance, has the helper build its entity and adds that to the
 * group; a hide takes it out of the group and queues it. The instance goes back to the pool only
 * when Update drains that queue.
 */
namespace Zorvex;

/// <summary>
/// Entity module (priority 0). Each update first recycles the entities hidden since the last one (their
/// instances become free for the next show of their asset), then updates every shown entity, group by group
/// in creation order and in show order within a group.
/// </summary>
public sealed class EntityManager : ZorvexModule, IEntityManager
{
    private readonly Dictionary<string, EntityGroup> m_EntityGroups = new(StringComparer.Ordinal);

    // Groups in creation order, so that a group added during an update does not disturb the pass.
    private readonly List<EntityGroup> m_EntityGroupList = new();
    /// <summary>
    /// Hidden entities whose instances the pool still counts as in use; HideEntity fills the queue
    /// and Update empties it.
    /// </summary>
    private readonly Queue<IEntity> m_RecycleEntities = new();
    /// <summary>
    /// Spare lists for group hides. A nested hide pops another list or makes a new one, so it never
    /// overwrites the list an outer hide is still walking.
    /// </summary>
    private readonly Stack<List<IEntity>> m_HideBuffers = new();
    private IObjectPoolManager? m_ObjectPoolManager;
    private IEntityHelper? m_EntityHelper;
    /// <summary>
    /// Last id given out, shared by all groups. It is raised before use, so the first show gets id
    /// 1.
    /// </summary>
    private int m_Serial;

    public int EntityCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < m_EntityGroupList.Count; i++)
            {
                count += m_EntityGroupList[i].EntityCount;
            }

            return count;
        }
    }

    public int EntityGroupCount => m_EntityGroups.Count;

    internal override int Priority => 0;

    public void SetObjectPoolManager(IObjectPoolManager objectPoolManager)
    {
        m_ObjectPoolManager = objectPoolManager ?? throw new ZorvexException("Object pool manager is invalid.");
    }

    public void SetEntityHelper(IEntityHelper entityHelper)
    {
        m_EntityHelper = entityHelper ?? throw new ZorvexException("Entity helper is invalid.");
    }

    public bool HasEntityGroup(string entityGroupName) => m_EntityGroups.ContainsKey(entityGroupName ?? string.Empty);

    public IEntityGroup? GetGroup(string entityGroupName) => FindGroup(entityGroupName);

    public IEntityGroup[] GetAllEntityGroups()
    {
        var groups = new IEntityGroup[m_EntityGroupList.Count];
        for (var i = 0; i < groups.Length; i++)
        {
            groups[i] = m_EntityGroupList[i];
        }

        return groups;
    }

    public bool AddEntityGroup(string entityGroupName, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime)
    {
        // Checks both dependencies although only the pool manager is used here, so the helper must
        // also be set before the first group is added.
        var objectPoolManager = CheckSetUp(out _);
        entityGroupName ??= string.Empty;
        if (m_EntityGroups.ContainsKey(entityGroupName))
        {
            return false;
        }

        var group = new EntityGroup(entityGroupName, instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, objectPoolManager);
        // The dictionary serves lookups by name and the list serves the ordered passes; a group
        // has to be in both.
        m_EntityGroups.Add(entityGroupName, group);
        m_EntityGroupList.Add(group);
        return true;
    }

    public IEntity? GetEntity(int entityId)
    {
        for (var i = 0; i < m_EntityGroupList.Count; i++)
        {
            var entity = m_EntityGroupList[i].GetEntity(entityId);
            if (entity is not null)
            {
                return entity;
            }
        }

        return null;
    }

    public IEntity ShowEntity(string entityAssetName, string entityGroupName, object entityAsset, object? userData)
    {
        CheckSetUp(out var entityHelper);
        var group = RequireGroup(entityGroupName);
        entityAssetName ??= string.Empty;

        // Instances are matched by asset name alone. On a hit the existing instance is shown again
        // and entityAsset is not used.
        var instanceObject = group.InstancePool.Spawn(entityAssetName);
        var entityId = ++m_Serial;
        var isNewInstance = false;
        if (instanceObject is null)
        {
            var entityInstance = entityHelper.InstantiateEntity(entityAsset);
            instanceObject = EntityInstanceObject.Create(entityAssetName, entityAsset, entityInstance, entityHelper);
            // Registered as already spawned, so the pool does not hand the instance to another
            // show until it has been hidden and unspawned.
            group.InstancePool.Register(instanceObject, true);
            isNewInstance = true;
        }

        return InternalShowEntity(entityId, entityAssetName, group, instanceObject.Target, isNewInstance, userData, entityHelper);
    }

    public IEntity AddEntityAndShow(string entityAssetName, string entityGroupName, object entityInstance, object? userData)
    {
        CheckSetUp(out var entityHelper);
        var group = RequireGroup(entityGroupName);
        entityAssetName ??= string.Empty;

        // No asset is passed because nothing was copied; the helper receives that null when the
        // pool drops the instance.
        var instanceObject = EntityInstanceObject.Create(entityAssetName, null, entityInstance, entityHelper);
        try
        {
            // Refuses an object the group already holds, shown or pooled.
            group.InstancePool.Register(instanceObject, true);
        }
        catch (ZorvexException)
        {
            // The refused wrapper never entered the pool, so it is handed back to the reference
            // pool here. No id is used up, since the serial is raised only after a successful
            // registration.
            ReferencePool.Release(instanceObject);
            throw;
        }

        var entityId = ++m_Serial;
        return InternalShowEntity(entityId, entityAssetName, group, entityInstance, true, userData, entityHelper);
    }

    public void HideEntity(IEntity entity, object? userData)
    {
        if (entity is null)
        {
            throw new ZorvexException("Entity is invalid.");
        }

        // Checked before the entity is told: a second hide must not run the logic's hide again
        // (it would hand its pooled data back twice).
        if (entity.EntityGroup is not EntityGroup group)
        {
            throw new ZorvexException("Entity group is invalid.");
        }

        if (!group.Contains(entity))
        {
            throw new ZorvexException(Utility.Text.Format("Entity group '{0}' not exists specified entity '[{1}]{2}'.", group.Name, entity.Id, entity.EntityAssetName));
        }

        // The entity is told while its group still lists it. The removal then corrects the group's
        // update cursor if a pass is running, and the queue holds the instance back from reuse
        // until Update drains it.
        entity.OnHide(false, userData);
        group.RemoveEntity(entity);
        m_RecycleEntities.Enqueue(entity);
    }

    public void HideEntityGroup(string entityGroupName)
    {
        var group = FindGroup(entityGroupName) ?? throw new ZorvexException("Not find Group:" + entityGroupName);
        var buffer = AcquireBuffer();
        group.GetAllEntities(buffer);
        // HideAll takes over the buffer and returns it to the stack, so it must not be used after
        // this call.
        HideAll(group, buffer);
    }

    public void HideEntityGroup(string entityGroupName, string entityAssetName)
    {
        var group = FindGroup(entityGroupName) ?? throw new ZorvexException("Not find Group:" + entityGroupName);
        var buffer = AcquireBuffer();
        group.GetEntities(entityAssetName, buffer);
        HideAll(group, buffer);
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Drained before the groups are updated, so an entity hidden by the pass below waits for
        // the next Update. One hidden from within OnRecycle joins the queue and is still handled
        // by this loop.
        while (m_RecycleEntities.Count > 0)
        {
            var entity = m_RecycleEntities.Dequeue();
            // OnRecycle comes before Unspawn, so the entity finishes with the instance while the
            // pool still counts it as in use.
            entity.OnRecycle();
            ((EntityGroup)entity.EntityGroup).InstancePool.Unspawn(entity.Handle);
        }

        // The list's count is read again at each step, so a group added during the pass is
        // appended and updated in the same pass.
        for (var i = 0; i < m_EntityGroupList.Count; i++)
        {
            m_EntityGroupList[i].Update(elapseSeconds, realElapseSeconds);
        }
    }

    internal override void Shutdown()
    {
        m_EntityGroups.Clear();
        m_EntityGroupList.Clear();
        m_RecycleEntities.Clear();
    }

    private IEntity InternalShowEntity(int entityId, string entityAssetName, EntityGroup group, object entityInstance, bool isNewInstance, object? userData, IEntityHelper entityHelper)
    {
        var entity = entityHelper.CreateEntity(entityInstance, group, userData) ?? throw new ZorvexException("Can not create entity in entity helper.");
        // OnInit supplies the id and group before the entity is listed, and OnShow runs once it is
        // listed. A lookup made from OnShow therefore finds the entity, and a hide made there
        // passes the membership check.
        entity.OnInit(entityId, entityAssetName, isNewInstance, group, userData);
        group.AddEntity(entity);
        entity.OnShow(userData);
        return entity;
    }

    private void HideAll(EntityGroup group, List<IEntity> entities)
    {
        // The list is taken before the first hide: a logic's hide may hide further entities (a world hides
        // its cars), even ones of this list, which are then skipped. Buffers nest for such hides.
        try
        {
            for (var i = 0; i < entities.Count; i++)
            {
                if (group.Contains(entities[i]))
                {
                    HideEntity(entities[i], null);
                }
            }
        }
        finally
        {
            // Runs even when a hide throws, so the list returns to the stack empty and holds no
            // references to entities.
            entities.Clear();
            m_HideBuffers.Push(entities);
        }
    }

    private List<IEntity> AcquireBuffer() => m_HideBuffers.Count > 0 ? m_HideBuffers.Pop() : new List<IEntity>();

    /// <summary>
    /// Returns the pool manager and passes the helper out, so callers get non-null values for both
    /// or an exception.
    /// </summary>
    private IObjectPoolManager CheckSetUp(out IEntityHelper entityHelper)
    {
        if (m_ObjectPoolManager is null)
        {
            throw new ZorvexException("You must set Object pool manager");
        }

        entityHelper = m_EntityHelper ?? throw new ZorvexException("You must set Entity helper");
        return m_ObjectPoolManager;
    }

    /// <summary>
    /// A null name counts as the empty name, matching how AddEntityGroup stores it.
    /// </summary>
    private EntityGroup? FindGroup(string entityGroupName) =>
        m_EntityGroups.TryGetValue(entityGroupName ?? string.Empty, out var group) ? group : null;

    private EntityGroup RequireGroup(string entityGroupName) =>
        FindGroup(entityGroupName) ?? throw new ZorvexException(Utility.Text.Format("Entity group '{0}' is not exist.", entityGroupName));
}
