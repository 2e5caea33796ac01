/*
 * Forwards pool calls from the scene to the object pool module and holds no pools itself. Calls go
 * through Manager, which looks the module up on first use and keeps it, while Awake fills the same
 * field ahead of time.
 */
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Scene component of the object pool module.</summary>
public sealed class ObjectPoolComponent : ZorvexComponent
{
    private IObjectPoolManager? m_ObjectPoolManager;

    public int Count => Manager.Count;

    /// <summary>
    /// Unlike the event and state-machine components, whose Manager throws until Awake has run,
    /// this one resolves the module on demand, so a call that comes before Awake still reaches it.
    /// </summary>
    private IObjectPoolManager Manager => m_ObjectPoolManager ??= ZorvexEntry.GetModule<IObjectPoolManager>();

    public bool HasObjectPool<T>(string name) where T : ObjectBase => Manager.HasObjectPool<T>(name);

    public IObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase => Manager.GetObjectPool<T>(name);

    public ObjectPoolBase[] GetAllObjectPools() => Manager.GetAllObjectPools();

    public IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, float autoReleaseInterval, int capacity, float expireTime, int priority)
        where T : ObjectBase => Manager.CreateSingleSpawnObjectPool<T>(name, autoReleaseInterval, capacity, expireTime, priority);

    public bool DestroyObjectPool<T>(string name) where T : ObjectBase => Manager.DestroyObjectPool<T>(name);

    public void Release() => Manager.Release();

    /// <summary>Drops every unused object of every pool (the base component calls it on low memory).</summary>
    public void ReleaseAllUnused() => Manager.ReleaseAllUnused();

    protected override void Awake()
    {
        base.Awake();
        m_ObjectPoolManager = ZorvexEntry.GetModule<IObjectPoolManager>();
    }
}
