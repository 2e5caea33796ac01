/*
 * Creates, finds, updates and destroys object pools, one for each pair of object type and name.
 * The dictionary answers lookups, while the ordered list sets the sequence in which Update, the
 * releases and Shutdown visit the pools. Both must hold the same pools, so creating and destroying
 * change the two together.
 */
namespace Zorvex;

/// <summary>Object pool module (priority 6).</summary>
public sealed class ObjectPoolManager : ZorvexModule, IObjectPoolManager
{
    private readonly Dictionary<TypeNamePair, ObjectPoolBase> m_ObjectPools = new();

    // Update order: descending priority, creation order among equals.
    private readonly List<ObjectPoolBase> m_OrderedPools = new();

    public int Count => m_ObjectPools.Count;

    internal override int Priority => 6;

    public bool HasObjectPool<T>(string name) where T : ObjectBase => m_ObjectPools.ContainsKey(new TypeNamePair(typeof(T), name));

    public IObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase => GetObjectPool(typeof(T), name) as IObjectPool<T>;

    /// <summary>
    /// A missing pool gives null, whereas a null type throws.
    /// </summary>
    public ObjectPoolBase? GetObjectPool(Type objectType, string name)
    {
        if (objectType is null)
        {
            throw new ZorvexException("Object type is invalid.");
        }

        return m_ObjectPools.TryGetValue(new TypeNamePair(objectType, name), out var pool) ? pool : null;
    }

    /// <summary>
    /// Returns a copy, so the caller may create or destroy pools while walking it.
    /// </summary>
    public ObjectPoolBase[] GetAllObjectPools() => m_OrderedPools.ToArray();

    /// <summary>
    /// With these maximum values the pool in practice releases nothing by itself; objects go
    /// through ReleaseAllUnused, ReleaseObject or tighter limits set later.
    /// </summary>
    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name) where T : ObjectBase =>
        CreateSingleSpawnObjectPool<T>(name, float.MaxValue, int.MaxValue, float.MaxValue, 0);

    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, float autoReleaseInterval, int capacity, float expireTime, int priority)
        where T : ObjectBase
    {
        var key = new TypeNamePair(typeof(T), name);
        if (m_ObjectPools.ContainsKey(key))
        {
            throw new ZorvexException(Utility.Text.Format("Already exist object pool '{0}'.", key));
        }

        // The constructor rejects a negative capacity or expire time before either collection
        // changes.
        var pool = new ObjectPool<T>(name, autoReleaseInterval, capacity, expireTime, priority);
        m_ObjectPools.Add(key, pool);
        var index = 0;
        // Passing equal priorities keeps creation order: a new 3 among 5, 3, 1 lands at index 2,
        // after the existing 3.
        while (index < m_OrderedPools.Count && m_OrderedPools[index].Priority >= priority)
        {
            index++;
        }

        m_OrderedPools.Insert(index, pool);
        return pool;
    }

    public bool DestroyObjectPool<T>(string name) where T : ObjectBase
    {
        var key = new TypeNamePair(typeof(T), name);
        if (!m_ObjectPools.Remove(key, out var pool))
        {
            return false;
        }

        // Leaves both collections before Shutdown, so callbacks from its objects no longer find
        // this pool here.
        m_OrderedPools.Remove(pool);
        pool.Shutdown();
        return true;
    }

    public void Release()
    {
        for (var i = 0; i < m_OrderedPools.Count; i++)
        {
            m_OrderedPools[i].Release();
        }
    }

    public void ReleaseAllUnused()
    {
        for (var i = 0; i < m_OrderedPools.Count; i++)
        {
            m_OrderedPools[i].ReleaseAllUnused();
        }
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (var i = 0; i < m_OrderedPools.Count; i++)
        {
            m_OrderedPools[i].Update(elapseSeconds, realElapseSeconds);
        }
    }

    internal override void Shutdown()
    {
        for (var i = 0; i < m_OrderedPools.Count; i++)
        {
            m_OrderedPools[i].Shutdown();
        }

        m_OrderedPools.Clear();
        m_ObjectPools.Clear();
    }
}
