namespace Zorvex;

/// <summary>An object pool of <typeparamref name="T"/> in which each object serves one user at a time.</summary>
public interface IObjectPool<T> where T : ObjectBase
{
    string Name { get; }

    string FullName { get; }

    Type ObjectType { get; }

    int Count { get; }

    int CanReleaseCount { get; }

    bool AllowMultiSpawn { get; }

    float AutoReleaseInterval { get; set; }

    int Capacity { get; set; }

    float ExpireTime { get; set; }

    int Priority { get; set; }

    /// <summary>Adds an object, already handed out when <paramref name="spawned"/> is true.</summary>
    void Register(T obj, bool spawned);

    /// <summary>Whether an unused object named <paramref name="name"/> exists.</summary>
    bool CanSpawn(string name);

    /// <summary>Hands out the oldest-registered unused object named <paramref name="name"/>, or null when there is none.</summary>
    T? Spawn(string name);

    /// <summary>Takes back the object wrapping <paramref name="target"/>.</summary>
    void Unspawn(object target);

    void Unspawn(T obj);

    void SetLocked(object target, bool locked);

    void SetPriority(object target, int priority);

    /// <summary>Drops the unused object wrapping <paramref name="target"/>; false when it is in use, locked or unknown.</summary>
    bool ReleaseObject(object target);

    void Release();

    void Release(int toReleaseCount);

    void ReleaseAllUnused();
}
