/*
 * Stores reusable objects under two indexes, by wrapped target and by name, which must change
 * together. Register adds an object to both, Spawn marks the first unused one of a name as in use,
 * and Unspawn marks it free again without removing it. Update advances the pool's clock and, once
 * per interval, calls Release, which picks objects that are unused, unlocked and willing, then
 * drops the expired ones and as many others as the capacity demands. Drop takes an object out of
 * both indexes, frees its target and hands the wrapper to the reference pool.
 */
namespace Zorvex;

/// <summary>
/// Objects of <typeparamref name="T"/> by name and by target; each one is handed to one user at a time.
/// Its clock advances with the unscaled frame time, so release by age is independent of the game speed.
/// </summary>
internal sealed class ObjectPool<T> : ObjectPoolBase, IObjectPool<T> where T : ObjectBase
{
    private static readonly Comparison<T> m_ReleaseOrder = CompareForRelease;

    private readonly Dictionary<string, List<T>> m_ObjectsByName = new(StringComparer.Ordinal);
    /// <summary>
    /// Targets are compared by reference, so two distinct targets that count as equal by their own
    /// Equals still get separate entries.
    /// </summary>
    private readonly Dictionary<object, T> m_ObjectMap = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for Release, kept to avoid an allocation per call and empty between calls.
    /// </summary>
    private readonly List<T> m_CachedCanRelease = new();
    private int m_Capacity;
    private float m_ExpireTime;
    private float m_AutoReleaseTime;
    /// <summary>
    /// Pool time in seconds, starting at 0. It is a double because a float beyond 524,288 has steps
    /// of 0.0625, so adding a 0.016 second frame would no longer change it.
    /// </summary>
    private double m_Now;

    public ObjectPool(string? name, float autoReleaseInterval, int capacity, float expireTime, int priority)
        : base(name)
    {
        if (capacity < 0)
        {
            throw new ZorvexException("Capacity is invalid.");
        }

        if (expireTime < 0f)
        {
            throw new ZorvexException("ExpireTime is invalid.");
        }

        AutoReleaseInterval = autoReleaseInterval;
        // The fields are set directly because the property setters would run a release.
        m_Capacity = capacity;
        m_ExpireTime = expireTime;
        Priority = priority;
    }

    public override Type ObjectType => typeof(T);

    public override int Count => m_ObjectMap.Count;

    public override int CanReleaseCount
    {
        get
        {
            var count = 0;
            foreach (var obj in m_ObjectMap.Values)
            {
                if (IsReleasable(obj))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public override bool AllowMultiSpawn => false;

    public override float AutoReleaseInterval { get; set; }

    public override int Capacity
    {
        get => m_Capacity;
        set
        {
            if (value < 0)
            {
                throw new ZorvexException("Capacity is invalid.");
            }

            if (m_Capacity == value)
            {
                return;
            }

            m_Capacity = value;
            // Lowering the capacity takes effect now instead of at the next interval, and it also
            // restarts that interval.
            Release();
        }
    }

    public override float ExpireTime
    {
        get => m_ExpireTime;
        set
        {
            if (value < 0f)
            {
                throw new ZorvexException("ExpireTime is invalid.");
            }

            if (m_ExpireTime == value)
            {
                return;
            }

            m_ExpireTime = value;
            Release();
        }
    }

    public override int Priority { get; set; }

    public void Register(T obj, bool spawned)
    {
        if (obj is null)
        {
            throw new ZorvexException("Object is invalid.");
        }

        var target = obj.Target;
        // Checked before the name index is touched, so a duplicate target throws with both indexes
        // unchanged.
        if (!m_ObjectMap.TryAdd(target, obj))
        {
            throw new ZorvexException(Utility.Text.Format("Target '{0}' is already in object pool '{1}'.", obj.Name, FullName));
        }

        if (!m_ObjectsByName.TryGetValue(obj.Name, out var objects))
        {
            objects = new List<T>();
            m_ObjectsByName.Add(obj.Name, objects);
        }

        objects.Add(obj);
        // Age counts from registration, so an object added unused does not expire on the strength
        // of an earlier use.
        obj.LastUseTime = m_Now;
        if (spawned)
        {
            obj.IsInUse = true;
            obj.OnSpawn();
        }
    }

    public bool CanSpawn(string name)
    {
        if (m_ObjectsByName.TryGetValue(name ?? string.Empty, out var objects))
        {
            for (var i = 0; i < objects.Count; i++)
            {
                if (!objects[i].IsInUse)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public T? Spawn(string name)
    {
        if (m_ObjectsByName.TryGetValue(name ?? string.Empty, out var objects))
        {
            // The list is in registration order: with A, B and C registered and A in use, B is
            // handed out, however long C has been idle.
            for (var i = 0; i < objects.Count; i++)
            {
                var obj = objects[i];
                if (!obj.IsInUse)
                {
                    obj.IsInUse = true;
                    obj.LastUseTime = m_Now;
                    obj.OnSpawn();
                    return obj;
                }
            }
        }

        return null;
    }

    public void Unspawn(T obj)
    {
        if (obj is null)
        {
            throw new ZorvexException("Object is invalid.");
        }

        Unspawn(obj.Target);
    }

    public void Unspawn(object target)
    {
        var obj = Find(target);
        // Giving an object back twice throws, which exposes a caller that still believes it owns
        // it.
        if (!obj.IsInUse)
        {
            throw new ZorvexException(Utility.Text.Format("Target '{0}' is not in use in object pool '{1}'.", obj.Name, FullName));
        }

        obj.IsInUse = false;
        // The expire time is measured from this moment, not from the spawn.
        obj.LastUseTime = m_Now;
        obj.OnUnspawn();
    }

    public void SetLocked(object target, bool locked) => Find(target).Locked = locked;

    public void SetPriority(object target, int priority) => Find(target).Priority = priority;

    /// <summary>
    /// Ignores capacity and age and leaves the automatic release timer running.
    /// </summary>
    public bool ReleaseObject(object target)
    {
        if (target is null)
        {
            throw new ZorvexException("Target is invalid.");
        }

        if (!m_ObjectMap.TryGetValue(target, out var obj) || !IsReleasable(obj))
        {
            return false;
        }

        Drop(obj, false);
        return true;
    }

    /// <summary>
    /// The count includes objects in use or locked. With capacity 5 and 7 objects, 6 of them in
    /// use, it asks for 2 but only 1 can go. Below capacity the number is negative, and then only
    /// expired objects are dropped.
    /// </summary>
    public override void Release() => Release(Count - m_Capacity);

    public override void Release(int toReleaseCount)
    {
        // Any release, manual ones included, restarts the wait for the next automatic one.
        m_AutoReleaseTime = 0f;
        m_CachedCanRelease.Clear();
        foreach (var obj in m_ObjectMap.Values)
        {
            if (IsReleasable(obj))
            {
                m_CachedCanRelease.Add(obj);
            }
        }

        if (m_CachedCanRelease.Count == 0)
        {
            return;
        }

        // Expired objects go regardless of the count; the rest only while the pool is over capacity.
        var expireBefore = m_Now - m_ExpireTime;
        // Runs backwards so that RemoveAt shifts only entries already visited. At time 100 with an
        // expire time of 60 the limit is 40: last use at 40 goes, at 41 stays. An expire time of 0
        // makes every candidate expired.
        for (var i = m_CachedCanRelease.Count - 1; i >= 0; i--)
        {
            var obj = m_CachedCanRelease[i];
            if (obj.LastUseTime <= expireBefore)
            {
                m_CachedCanRelease.RemoveAt(i);
                Drop(obj, false);
                // Expired objects count towards the request: if 2 were asked for and 1 expired,
                // only 1 more is taken below.
                toReleaseCount--;
            }
        }

        if (toReleaseCount > 0)
        {
            m_CachedCanRelease.Sort(m_ReleaseOrder);
            for (var i = 0; i < m_CachedCanRelease.Count && toReleaseCount > 0; i++, toReleaseCount--)
            {
                Drop(m_CachedCanRelease[i], false);
            }
        }

        m_CachedCanRelease.Clear();
    }

    /// <summary>
    /// The count can't run out before the candidates do, so all of them go, whatever their age or
    /// priority.
    /// </summary>
    public override void ReleaseAllUnused() => Release(int.MaxValue);

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        m_Now += realElapseSeconds;
        m_AutoReleaseTime += realElapseSeconds;
        // An interval of 0 or less releases on every update. Release resets the timer to 0, so
        // time beyond the interval is not carried over.
        if (m_AutoReleaseTime < AutoReleaseInterval)
        {
            return;
        }

        Release();
    }

    internal override void Shutdown()
    {
        // Unlike a release, this also frees objects that are in use or locked, and passes true so
        // that they can tell a shutdown from a normal drop.
        foreach (var obj in m_ObjectMap.Values)
        {
            obj.Release(true);
            ReferencePool.Release(obj);
        }

        m_ObjectMap.Clear();
        m_ObjectsByName.Clear();
        m_CachedCanRelease.Clear();
    }

    private static bool IsReleasable(T obj) => !obj.IsInUse && !obj.Locked && obj.CustomCanReleaseFlag;

    /// <summary>
    /// A negative result means a is dropped first. Priority outweighs age: priority 0 last used at
    /// 50 goes before priority 1 last used at 10.
    /// </summary>
    private static int CompareForRelease(T a, T b)
    {
        var byPriority = a.Priority.CompareTo(b.Priority);
        return byPriority != 0 ? byPriority : a.LastUseTime.CompareTo(b.LastUseTime);
    }

    private T Find(object target)
    {
        if (target is null)
        {
            throw new ZorvexException("Target is invalid.");
        }

        if (!m_ObjectMap.TryGetValue(target, out var obj))
        {
            throw new ZorvexException(Utility.Text.Format("Can not find target in object pool '{0}'.", FullName));
        }

        return obj;
    }

    private void Drop(T obj, bool isShutdown)
    {
        // Both indexes are looked up through Target and Name, which Clear wipes, so the removal
        // has to come before the wrapper goes back to the reference pool.
        m_ObjectMap.Remove(obj.Target);
        if (m_ObjectsByName.TryGetValue(obj.Name, out var objects))
        {
            objects.Remove(obj);
        }

        obj.Release(isShutdown);
        ReferencePool.Release(obj);
    }
}
