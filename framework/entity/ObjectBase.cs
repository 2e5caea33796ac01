namespace Zorvex;

/// <summary>
/// One pooled object of an object pool: a name to spawn it by, the target it wraps, a lock and a priority
/// that protect it from release, and the pool time of its last use. Obtained from the reference pool by the
/// derived class's <c>Create</c>; the pool returns it there after <see cref="Release"/>.
/// </summary>
public abstract class ObjectBase : IReference
{
    private object? m_Target;

    /// <summary>The name the object is spawned by.</summary>
    public string Name { get; private set; } = string.Empty;

    /// <summary>The wrapped object; never null while the object is in a pool.</summary>
    public object Target => m_Target ?? throw new ZorvexException("Target is invalid.");

    /// <summary>A locked object is never released by the pool.</summary>
    public bool Locked { get; set; }

    /// <summary>Lower priorities are released first when a pool is over its capacity.</summary>
    public int Priority { get; set; }

    /// <summary>Pool time, in seconds, of the last register, spawn or unspawn.</summary>
    public double LastUseTime { get; internal set; }

    /// <summary>Whether the object is spawned (a pooled object serves one user at a time).</summary>
    public bool IsInUse { get; internal set; }

    /// <summary>Whether the object itself agrees to be released; true unless a derived class says otherwise.</summary>
    public virtual bool CustomCanReleaseFlag => true;

    /// <summary>Sets name and target; a derived <c>Create</c> calls this right after acquiring.</summary>
    protected void Initialize(string? name, object? target, bool locked = false, int priority = 0)
    {
        if (target is null)
        {
            throw new ZorvexException(Utility.Text.Format("Target '{0}' is invalid.", name));
        }

        Name = name ?? string.Empty;
        m_Target = target;
        Locked = locked;
        Priority = priority;
        LastUseTime = 0d;
        IsInUse = false;
    }

    /// <summary>Called when the object is handed out.</summary>
    protected internal virtual void OnSpawn()
    {
    }

    /// <summary>Called when the object comes back to its pool.</summary>
    protected internal virtual void OnUnspawn()
    {
    }

    /// <summary>Frees what the target holds; called once when the pool drops the object.</summary>
    protected internal abstract void Release(bool isShutdown);

    public virtual void Clear()
    {
        Name = string.Empty;
        m_Target = null;
        Locked = false;
        Priority = 0;
        LastUseTime = 0d;
        IsInUse = false;
    }
}
