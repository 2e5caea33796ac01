namespace Zorvex;

/// <summary>
/// The type-independent face of an object pool. A pool keeps its objects by name; every
/// <see cref="AutoReleaseInterval"/> seconds it releases unused objects that are over the
/// <see cref="Capacity"/> or older than the <see cref="ExpireTime"/>.
/// </summary>
public abstract class ObjectPoolBase
{
    protected ObjectPoolBase(string? name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    /// <summary>The object type and the name, as the manager keys the pool.</summary>
    public string FullName => new TypeNamePair(ObjectType, Name).ToString();

    public abstract Type ObjectType { get; }

    /// <summary>Objects held, spawned or not.</summary>
    public abstract int Count { get; }

    /// <summary>Objects that a release could drop now: not in use, not locked, agreeing to it.</summary>
    public abstract int CanReleaseCount { get; }

    /// <summary>Always false: an object serves one user at a time.</summary>
    public abstract bool AllowMultiSpawn { get; }

    /// <summary>Seconds between two automatic releases.</summary>
    public abstract float AutoReleaseInterval { get; set; }

    /// <summary>Objects the pool keeps before a release drops unused ones.</summary>
    public abstract int Capacity { get; set; }

    /// <summary>Seconds an unused object may stay before a release drops it.</summary>
    public abstract float ExpireTime { get; set; }

    /// <summary>Order among the pools of a manager; higher updates earlier.</summary>
    public abstract int Priority { get; set; }

    /// <summary>Drops unused objects over the capacity and those expired.</summary>
    public abstract void Release();

    /// <summary>Drops up to <paramref name="toReleaseCount"/> unused objects (expired ones first, then lowest priority, then oldest use).</summary>
    public abstract void Release(int toReleaseCount);

    /// <summary>Drops every object that is not in use and not locked.</summary>
    public abstract void ReleaseAllUnused();

    internal abstract void Update(float elapseSeconds, float realElapseSeconds);

    internal abstract void Shutdown();
}
