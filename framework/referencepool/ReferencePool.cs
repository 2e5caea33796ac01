using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Zorvex;

/// <summary>
/// Process-wide pool of short-lived objects, one FIFO queue per concrete type. After warm-up an
/// acquire is a dictionary lookup and a dequeue, so pooled objects cost no allocation.
/// </summary>
public static partial class ReferencePool
{
    // Lookups of known types take no lock; creation of a new collection is serialised by the dictionary.
    private static readonly ConcurrentDictionary<Type, ReferenceCollection> m_ReferenceCollections = new();

    // Direct-mapped cache from a concrete type to its collection, so a release skips the dictionary.
    // A slot holds a collection, which knows its type, so readers on any thread see a consistent pair
    // and a slot shared by two busy types costs a look-up, never an allocation.
    private static readonly ReferenceCollection?[] m_TypeCache = new ReferenceCollection?[256];

    /// <summary>
    /// When on, releases of an already queued instance and type arguments that are not poolable classes are rejected.
    /// </summary>
    public static bool EnableStrictCheck { get; set; }

    /// <summary>Number of registered types.</summary>
    public static int Count => m_ReferenceCollections.Count;

    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        KeyValuePair<Type, ReferenceCollection>[] collections = m_ReferenceCollections.ToArray();
        var results = new ReferencePoolInfo[collections.Length];
        for (int i = 0; i < collections.Length; i++)
        {
            results[i] = collections[i].Value.GetInfo();
        }

        return results;
    }

    /// <summary>Empties every queue and forgets every type.</summary>
    public static void ClearAll()
    {
        foreach (KeyValuePair<Type, ReferenceCollection> pair in m_ReferenceCollections)
        {
            pair.Value.Forgotten = true;
            pair.Value.RemoveAll();
        }

        Array.Clear(m_TypeCache);

        m_ReferenceCollections.Clear();
    }

    public static T Acquire<T>()
        where T : class, IReference, new()
    {
        var collection = TypedCollection<T>.Value;
        if (collection is null || collection.Forgotten)
        {
            collection = TypedCollection<T>.Value = GetReferenceCollection(typeof(T));
        }

        return collection.Acquire<T>();
    }

    public static IReference Acquire(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        return GetReferenceCollection(referenceType).Acquire();
    }

    public static void Release(IReference reference)
    {
        if (reference == null)
        {
            throw new ZorvexException("Reference is invalid.");
        }

        GetCachedCollection(reference.GetType()).Release(reference);
    }

    public static void Add<T>(int count)
        where T : class, IReference, new()
    {
        GetReferenceCollection(typeof(T)).Add<T>(count);
    }

    public static void Add(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Add(count);
    }

    public static void Remove<T>(int count)
        where T : class, IReference
    {
        GetReferenceCollection(typeof(T)).Remove(count);
    }

    public static void Remove(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Remove(count);
    }

    public static void RemoveAll<T>()
        where T : class, IReference
    {
        GetReferenceCollection(typeof(T)).RemoveAll();
    }

    public static void RemoveAll(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).RemoveAll();
    }

    private static void InternalCheckReferenceType(Type referenceType)
    {
        if (!EnableStrictCheck)
        {
            return;
        }

        if (referenceType == null)
        {
            throw new ZorvexException("Reference type is invalid.");
        }

        if (!referenceType.IsClass || referenceType.IsAbstract)
        {
            throw new ZorvexException("Reference type is not a non-abstract class type.");
        }

        if (!typeof(IReference).IsAssignableFrom(referenceType))
        {
            throw new ZorvexException(Utility.Text.Format("Reference type '{0}' is invalid.", referenceType.FullName));
        }
    }

    /// <summary>The collection of one type, for framework code that keeps it at hand; re-fetch once it is <c>Forgotten</c>.</summary>
    internal static ReferenceCollection CollectionOf(Type referenceType) => GetReferenceCollection(referenceType);

    private static ReferenceCollection GetReferenceCollection(Type referenceType)
    {
        if (referenceType == null)
        {
            throw new ZorvexException("ReferenceType is invalid.");
        }

        if (m_ReferenceCollections.TryGetValue(referenceType, out ReferenceCollection? referenceCollection))
        {
            return referenceCollection;
        }

        return m_ReferenceCollections.GetOrAdd(referenceType, static type => new ReferenceCollection(type));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ReferenceCollection GetCachedCollection(Type referenceType)
    {
        var cached = m_TypeCache[CacheSlot(referenceType)];
        if (cached is not null && ReferenceEquals(cached.ReferenceType, referenceType) && !cached.Forgotten)
        {
            return cached;
        }

        return CacheCollection(referenceType);
    }

    private static ReferenceCollection CacheCollection(Type referenceType)
    {
        var collection = GetReferenceCollection(referenceType);
        m_TypeCache[CacheSlot(referenceType)] = collection;
        return collection;
    }

    // Only ever given the run-time type of an object. Type handles are aligned addresses; the low bits carry nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CacheSlot(Type referenceType) => (int)((nuint)referenceType.TypeHandle.Value >> 4) & (m_TypeCache.Length - 1);

    // One static slot per type argument: the generic acquire finds its collection without any look-up.
    private static class TypedCollection<T>
        where T : class, IReference, new()
    {
        public static ReferenceCollection? Value;
    }
}
