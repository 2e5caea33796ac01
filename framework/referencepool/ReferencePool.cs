using System.Collections.Concurrent;

namespace Zorvex;

/// <summary>
/// Process-wide pool of short-lived objects, one FIFO queue per concrete type. After warm-up an
/// acquire is a dictionary lookup and a dequeue, so pooled objects cost no allocation.
/// </summary>
public static partial class ReferencePool
{
    // Lookups of known types take no lock; creation of a new collection is serialised by the dictionary.
    private static readonly ConcurrentDictionary<Type, ReferenceCollection> m_ReferenceCollections = new();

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
            pair.Value.RemoveAll();
        }

        m_ReferenceCollections.Clear();
    }

    public static T Acquire<T>()
        where T : class, IReference, new()
    {
        return GetReferenceCollection(typeof(T)).Acquire<T>();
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

        GetReferenceCollection(reference.GetType()).Release(reference);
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
}
