namespace Zorvex;

/// <summary>The object pools, one per (object type, name); updated right after the event pool every frame.</summary>
public interface IObjectPoolManager
{
    int Count { get; }

    bool HasObjectPool<T>(string name) where T : ObjectBase;

    IObjectPool<T>? GetObjectPool<T>(string name) where T : ObjectBase;

    ObjectPoolBase? GetObjectPool(Type objectType, string name);

    ObjectPoolBase[] GetAllObjectPools();

    /// <summary>A pool that never releases by age or count.</summary>
    IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name) where T : ObjectBase;

    IObjectPool<T> CreateSingleSpawnObjectPool<T>(string name, float autoReleaseInterval, int capacity, float expireTime, int priority) where T : ObjectBase;

    /// <summary>Drops the pool and every object in it; false when there is no such pool.</summary>
    bool DestroyObjectPool<T>(string name) where T : ObjectBase;

    /// <summary>Every pool drops what is over its capacity or expired.</summary>
    void Release();

    /// <summary>Every pool drops all unused objects (low memory).</summary>
    void ReleaseAllUnused();
}
