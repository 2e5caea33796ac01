/*
 * Keeps the shown entities of one group in a list and exposes the settings of the instance pool
 * behind them. Entities enter through AddEntity and leave through RemoveEntity, and the lookups
 * scan from the front, so the entity shown earliest wins. Update walks the same list with its
 * index held in a field, which lets RemoveEntity correct that index when an OnUpdate call hides
 * entities. The class itself does not spawn or unspawn instances; callers do that through
 * InstancePool.
 */
namespace Zorvex;

/// <summary>The shown entities of one group, in show order, and the group's pool of instances.</summary>
internal sealed class EntityGroup : IEntityGroup
{
    private readonly List<IEntity> m_Entities = new();
    private readonly IObjectPool<EntityInstanceObject> m_InstancePool;

    // Index of the entity being updated, or -1 outside the update; a hide during the update moves it back.
    private int m_UpdateCursor = -1;

    /// <summary>
    /// The pool carries the group's name, so a group "Npc" gets the pool "Entity Instance Pool
    /// (Npc)", created with priority 0.
    /// </summary>
    public EntityGroup(string name, float instanceAutoReleaseInterval, int instanceCapacity, float instanceExpireTime, IObjectPoolManager objectPoolManager)
    {
        Name = name;
        m_InstancePool = objectPoolManager.CreateSingleSpawnObjectPool<EntityInstanceObject>(
            Utility.Text.Format("Entity Instance Pool ({0})", name), instanceAutoReleaseInterval, instanceCapacity, instanceExpireTime, 0);
    }

    public string Name { get; }

    public int EntityCount => m_Entities.Count;

    public float InstanceAutoReleaseInterval
    {
        get => m_InstancePool.AutoReleaseInterval;
        set => m_InstancePool.AutoReleaseInterval = value;
    }

    /// <summary>
    /// In ObjectPool a changed capacity or expire time runs a release at once, so unused instances
    /// can be destroyed during the assignment.
    /// </summary>
    public int InstanceCapacity
    {
        get => m_InstancePool.Capacity;
        set => m_InstancePool.Capacity = value;
    }

    public float InstanceExpireTime
    {
        get => m_InstancePool.ExpireTime;
        set => m_InstancePool.ExpireTime = value;
    }

    internal IObjectPool<EntityInstanceObject> InstancePool => m_InstancePool;

    public bool HasEntity(int entityId) => GetEntity(entityId) is not null;

    public bool HasEntity(string entityAssetName) => GetEntity(entityAssetName) is not null;

    /// <summary>
    /// An index outside 0 to EntityCount - 1 throws, and a removal shifts the entities behind it
    /// down by one.
    /// </summary>
    public IEntity GetEntityAt(int index) => m_Entities[index];

    public IEntity? GetEntity(int entityId)
    {
        for (var i = 0; i < m_Entities.Count; i++)
        {
            if (m_Entities[i].Id == entityId)
            {
                return m_Entities[i];
            }
        }

        return null;
    }

    public IEntity? GetEntity(string entityAssetName)
    {
        for (var i = 0; i < m_Entities.Count; i++)
        {
            if (string.Equals(m_Entities[i].EntityAssetName, entityAssetName, StringComparison.Ordinal))
            {
                return m_Entities[i];
            }
        }

        return null;
    }

    public IEntity[] GetEntities(string entityAssetName)
    {
        var results = new List<IEntity>();
        GetEntities(entityAssetName, results);
        return results.ToArray();
    }

    public void GetEntities(string entityAssetName, List<IEntity> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        // The caller's list is emptied first, so it ends up empty when nothing matches.
        results.Clear();
        for (var i = 0; i < m_Entities.Count; i++)
        {
            if (string.Equals(m_Entities[i].EntityAssetName, entityAssetName, StringComparison.Ordinal))
            {
                results.Add(m_Entities[i]);
            }
        }
    }

    /// <summary>
    /// Being a copy, the array can be looped over while its entities are being hidden.
    /// </summary>
    public IEntity[] GetAllEntities() => m_Entities.ToArray();

    public void GetAllEntities(List<IEntity> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        results.AddRange(m_Entities);
    }

    public void SetEntityInstanceLocked(IEntity entity, bool locked)
    {
        if (entity is null)
        {
            throw new ZorvexException("Entity is invalid.");
        }

        // The pool finds the instance by its handle, and ObjectPool throws when it does not hold
        // that handle.
        m_InstancePool.SetLocked(entity.Handle, locked);
    }

    public void SetEntityInstancePriority(IEntity entity, int priority)
    {
        if (entity is null)
        {
            throw new ZorvexException("Entity is invalid.");
        }

        m_InstancePool.SetPriority(entity.Handle, priority);
    }

    internal bool Contains(IEntity entity) => m_Entities.Contains(entity);

    internal void AddEntity(IEntity entity) => m_Entities.Add(entity);

    internal bool RemoveEntity(IEntity entity)
    {
        var index = m_Entities.IndexOf(entity);
        if (index < 0)
        {
            return false;
        }

        m_Entities.RemoveAt(index);

        // An entity hidden during the update pass must not make the pass skip its successor.
        if (index <= m_UpdateCursor)
        {
            // With the cursor at 2, removing entity 2 moves entity 3 into slot 2; the cursor drops
            // to 1 and the loop's increment brings it back to 2. Outside the pass the cursor is
            // -1, below every index, so it stays put.
            m_UpdateCursor--;
        }

        return true;
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        try
        {
            // The count is read again on each step, so an entity added during the pass lands at
            // the end and gets its first OnUpdate in the same pass.
            for (m_UpdateCursor = 0; m_UpdateCursor < m_Entities.Count; m_UpdateCursor++)
            {
                m_Entities[m_UpdateCursor].OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }
        finally
        {
            // Runs even when an OnUpdate throws; the exception then ends the pass and the entities
            // behind that one miss this frame.
            m_UpdateCursor = -1;
        }
    }
}
