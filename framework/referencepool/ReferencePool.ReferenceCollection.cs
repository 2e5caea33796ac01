/*
 * Holds the idle instances of one type in a queue, together with running counts of what happened
 * to them. Acquire takes the oldest idle instance or creates one, and Release clears an instance
 * and queues it again. Add fills the queue ahead of need, while Remove and RemoveAll drop idle
 * instances only. One lock guards the queue and the counters, so they change together.
 */
namespace Zorvex;

public static partial class ReferencePool
{
    private sealed class ReferenceCollection
    {
        private readonly Queue<IReference> m_References = new();
        private readonly Lock m_Lock = new();
        private readonly Type m_ReferenceType;
        /// <summary>
        /// Goes up by one on each acquire and down by one on each release; Add and Remove leave it
        /// alone, because they touch idle instances only.
        /// </summary>
        private int m_UsingReferenceCount;
        private int m_AcquireReferenceCount;
        private int m_ReleaseReferenceCount;
        private int m_AddReferenceCount;
        private int m_RemoveReferenceCount;

        public ReferenceCollection(Type referenceType)
        {
            m_ReferenceType = referenceType;
        }

        public ReferencePoolInfo GetInfo()
        {
            lock (m_Lock)
            {
                // Read under the lock so that the counts in one snapshot belong to the same
                // moment.
                return new ReferencePoolInfo(m_ReferenceType, m_References.Count, m_UsingReferenceCount, m_AcquireReferenceCount, m_ReleaseReferenceCount, m_AddReferenceCount, m_RemoveReferenceCount);
            }
        }

        public T Acquire<T>()
            where T : class, IReference, new()
        {
            lock (m_Lock)
            {
                m_UsingReferenceCount++;
                m_AcquireReferenceCount++;
                if (m_References.Count > 0)
                {
                    return (T)m_References.Dequeue();
                }

                // An empty queue means a new instance, counted as an add. Acquiring twice with one
                // idle instance gives acquire +2, using +2, add +1.
                m_AddReferenceCount++;
            }

            // Constructed after the lock is left, so a slow constructor doesn't hold up other
            // threads using this type.
            return new T();
        }

        public IReference Acquire()
        {
            lock (m_Lock)
            {
                m_UsingReferenceCount++;
                m_AcquireReferenceCount++;
                if (m_References.Count > 0)
                {
                    return m_References.Dequeue();
                }

                m_AddReferenceCount++;
            }

            return (IReference)Activator.CreateInstance(m_ReferenceType)!;
        }

        public void Release(IReference reference)
        {
            // Cleared before it is queued, so no other thread can acquire it while it still
            // carries old state.
            reference.Clear();
            lock (m_Lock)
            {
                // Contains walks the whole queue, so this costs more as the pool grows and runs
                // only with the strict check on. It throws before the counters change.
                if (EnableStrictCheck && m_References.Contains(reference))
                {
                    throw new ZorvexException("The reference has been released.");
                }

                m_References.Enqueue(reference);
                m_ReleaseReferenceCount++;
                m_UsingReferenceCount--;
            }
        }

        public void Add<T>(int count)
            where T : class, IReference, new()
        {
            if (count <= 0)
            {
                return;
            }

            lock (m_Lock)
            {
                // Counted before the loop, because the loop runs count down.
                m_AddReferenceCount += count;
                while (count-- > 0)
                {
                    m_References.Enqueue(new T());
                }
            }
        }

        public void Add(int count)
        {
            if (count <= 0)
            {
                return;
            }

            lock (m_Lock)
            {
                m_AddReferenceCount += count;
                while (count-- > 0)
                {
                    m_References.Enqueue((IReference)Activator.CreateInstance(m_ReferenceType)!);
                }
            }
        }

        public void Remove(int count)
        {
            if (count <= 0)
            {
                return;
            }

            lock (m_Lock)
            {
                // Limited to what is queued, so the remove counter stays true: asking for 10 with
                // 3 idle drops 3 and counts 3.
                if (count > m_References.Count)
                {
                    count = m_References.Count;
                }

                m_RemoveReferenceCount += count;
                while (count-- > 0)
                {
                    m_References.Dequeue();
                }
            }
        }

        public void RemoveAll()
        {
            lock (m_Lock)
            {
                // The count must be taken before Clear empties the queue.
                m_RemoveReferenceCount += m_References.Count;
                m_References.Clear();
            }
        }
    }
}
