/*
 * Recycles instances of one concrete type while sparing the owner thread the lock on its usual
 * path. Each operation compares the calling thread with the recorded owner: a match leads to the
 * ring, anything else to the queue under the lock. An acquire takes the oldest instance of its
 * side and constructs one only when it finds none; a release clears the instance and queues it
 * again. The sides meet when an owner's acquire finds the ring empty, and when the owner removes
 * instances or strict-checks a release. GetInfo adds up both sets of counters.
 */
using System.Runtime.CompilerServices;

namespace Zorvex;

public static partial class ReferencePool
{
    /// <summary>
    /// Unused instances and counters of one type. The thread that created the collection (the main thread
    /// in the game) works on its own FIFO ring without locking; every other thread goes through a locked
    /// queue, which the owner drains when its ring runs dry. Counters are kept per side and summed; the
    /// using count is acquires minus releases.
    /// </summary>
    internal sealed class ReferenceCollection
    {
        private readonly Type m_ReferenceType;
        private readonly int m_OwnerThread;

        // Owner side, touched by the owner thread only.
        private IReference?[] m_Ring = new IReference?[8];
        /// <summary>
        /// Index of the oldest queued instance; the queue fills m_RingCount slots from here,
        /// wrapping past the end of the array.
        /// </summary>
        private int m_Head;
        private int m_RingCount;
        private int m_AcquireReferenceCount;
        private int m_ReleaseReferenceCount;
        private int m_AddReferenceCount;
        private int m_RemoveReferenceCount;

        // Shared side, under m_Lock.
        private readonly Lock m_Lock = new();
        private readonly Queue<IReference> m_Shared = new();
        /// <summary>
        /// Copy of m_Shared.Count, rewritten under the lock after each change, so the owner can see
        /// that the queue is empty without locking.
        /// </summary>
        private int m_SharedCount;
        private int m_SharedAcquire;
        private int m_SharedRelease;
        private int m_SharedAdd;
        /// <summary>
        /// Counts by queue, not by calling thread: the owner advances it too when Remove or
        /// RemoveAll reaches the shared queue.
        /// </summary>
        private int m_SharedRemove;

        public ReferenceCollection(Type referenceType)
        {
            m_ReferenceType = referenceType;
            m_OwnerThread = Environment.CurrentManagedThreadId;
        }

        /// <summary>Set once <see cref="ClearAll"/> dropped this collection, so cached look-ups fetch a new one.</summary>
        public bool Forgotten { get; set; }

        public Type ReferenceType => m_ReferenceType;

        private bool OnOwnerThread
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => Environment.CurrentManagedThreadId == m_OwnerThread;
        }

        public ReferencePoolInfo GetInfo()
        {
            // The sides only make sense summed: an instance acquired by the owner and released by
            // another thread gives 1 + 0 - 0 - 1 = 0 in use, though each side alone looks
            // unbalanced.
            lock (m_Lock)
            {
                return new ReferencePoolInfo(
                    m_ReferenceType,
                    m_RingCount + m_Shared.Count,
                    m_AcquireReferenceCount + m_SharedAcquire - m_ReleaseReferenceCount - m_SharedRelease,
                    m_AcquireReferenceCount + m_SharedAcquire,
                    m_ReleaseReferenceCount + m_SharedRelease,
                    m_AddReferenceCount + m_SharedAdd,
                    m_RemoveReferenceCount + m_SharedRemove);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public T Acquire<T>()
            where T : class, IReference, new()
        {
            if (OnOwnerThread)
            {
                m_AcquireReferenceCount++;
                if (m_RingCount > 0)
                {
                    // The collection holds exactly one concrete type, T.
                    return Unsafe.As<T>(Dequeue());
                }

                // Unsafe.As reinterprets the reference without a type check and passes null
                // through, so ?? still notices an empty shared queue.
                return Unsafe.As<T>(TakeSharedOrNull()) ?? CreateOnOwner<T>();
            }

            // AcquireShared has left the lock by now, so the constructor of T does not hold up
            // other threads.
            return Unsafe.As<T>(AcquireShared()) ?? new T();
        }

        public IReference Acquire() => Acquire(Environment.CurrentManagedThreadId);

        /// <summary><see cref="Acquire()"/> for a caller that already knows its thread.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public IReference Acquire(int currentThread)
        {
            if (currentThread == m_OwnerThread)
            {
                m_AcquireReferenceCount++;
                if (m_RingCount > 0)
                {
                    return Dequeue();
                }

                return TakeSharedOrNull() ?? CreateOnOwner();
            }

            // No new() constraint covers this path: without a public parameterless constructor,
            // Activator throws MissingMethodException.
            return AcquireShared() ?? (IReference)Activator.CreateInstance(m_ReferenceType)!;
        }

        public void Release(IReference reference)
        {
            // Clear must finish before the instance is queued, since another thread may dequeue it
            // straight afterwards. If Clear throws, the instance is neither queued nor counted.
            reference.Clear();
            ReleaseCleared(reference, Environment.CurrentManagedThreadId);
        }

        /// <summary>The queueing half of <see cref="Release"/>, for a caller that has run Clear itself and knows its thread.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void ReleaseCleared(IReference reference, int currentThread)
        {
            if (currentThread != m_OwnerThread)
            {
                ReleaseShared(reference);
                return;
            }

            // The check scans the queue, so its cost grows with the number of unused instances. It
            // runs before Enqueue, so a rejected release leaves ring and counters as they were.
            if (EnableStrictCheck && IsQueuedOnOwner(reference))
            {
                throw new ZorvexException("The reference has been released.");
            }

            Enqueue(reference);
            m_ReleaseReferenceCount++;
        }

        public void Add<T>(int count)
            where T : class, IReference, new()
        {
            if (count <= 0)
            {
                return;
            }

            if (OnOwnerThread)
            {
                m_AddReferenceCount += count;
                while (count-- > 0)
                {
                    Enqueue(new T());
                }

                return;
            }

            // One lock spans the whole batch, constructors included, so GetInfo cannot report the
            // raised count with only part of the instances queued.
            lock (m_Lock)
            {
                m_SharedAdd += count;
                while (count-- > 0)
                {
                    EnqueueShared(new T());
                }
            }
        }

        public void Add(int count)
        {
            if (count <= 0)
            {
                return;
            }

            if (OnOwnerThread)
            {
                m_AddReferenceCount += count;
                while (count-- > 0)
                {
                    Enqueue((IReference)Activator.CreateInstance(m_ReferenceType)!);
                }

                return;
            }

            lock (m_Lock)
            {
                m_SharedAdd += count;
                while (count-- > 0)
                {
                    EnqueueShared((IReference)Activator.CreateInstance(m_ReferenceType)!);
                }
            }
        }

        /// <summary>Drops up to <paramref name="count"/> unused instances, oldest first (the caller's side first).</summary>
        public void Remove(int count)
        {
            if (count <= 0)
            {
                return;
            }

            if (OnOwnerThread)
            {
                // With 6 in the ring and 3 shared, an owner's Remove(10) takes 6 here, carries 4
                // on, and takes the 3 shared ones: 9 are counted as removed, not 10.
                var fromRing = Math.Min(count, m_RingCount);
                m_RemoveReferenceCount += fromRing;
                for (var i = 0; i < fromRing; i++)
                {
                    Dequeue();
                }

                count -= fromRing;
            }

            if (count <= 0)
            {
                return;
            }

            lock (m_Lock)
            {
                var fromShared = Math.Min(count, m_Shared.Count);
                m_SharedRemove += fromShared;
                for (var i = 0; i < fromShared; i++)
                {
                    m_Shared.Dequeue();
                }

                Volatile.Write(ref m_SharedCount, m_Shared.Count);
            }
        }

        /// <summary>Empties the queue; another thread than the owner can only reach the shared side.</summary>
        public void RemoveAll()
        {
            if (OnOwnerThread)
            {
                m_RemoveReferenceCount += m_RingCount;
                // Nulling the slots lets the dropped instances be collected; the array keeps the
                // size it has grown to.
                Array.Clear(m_Ring);
                m_Head = 0;
                m_RingCount = 0;
            }

            lock (m_Lock)
            {
                m_SharedRemove += m_Shared.Count;
                m_Shared.Clear();
                Volatile.Write(ref m_SharedCount, 0);
            }
        }

        /// <summary>
        /// Callers check m_RingCount first: on an empty ring this would return null and push the
        /// count below zero.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private IReference Dequeue()
        {
            var ring = m_Ring;
            var reference = ring[m_Head]!;
            ring[m_Head] = null;
            // The mask replaces a modulo and needs a power-of-two length, which holds because the
            // ring starts at 8 and only doubles. From slot 7 of 8, (7 + 1) & 7 gives 0.
            m_Head = (m_Head + 1) & (ring.Length - 1);
            m_RingCount--;
            return reference;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Enqueue(IReference reference)
        {
            var ring = m_Ring;
            // In a full ring the next free slot would be m_Head itself, so writing without growing
            // would overwrite the oldest instance.
            if (m_RingCount == ring.Length)
            {
                ring = Grow();
            }

            // With head 6, count 3 and length 8, the new instance goes to (6 + 3) & 7 = slot 1.
            ring[(m_Head + m_RingCount) & (ring.Length - 1)] = reference;
            m_RingCount++;
        }

        private IReference?[] Grow()
        {
            var grown = new IReference?[m_Ring.Length * 2];
            for (var i = 0; i < m_RingCount; i++)
            {
                // Unrolls the queue so the oldest lands at 0: with head 5 and length 8, old slot 5
                // goes to 0 and old slot 0 to 3. A straight array copy would break the order at
                // the wrap.
                grown[i] = m_Ring[(m_Head + i) & (m_Ring.Length - 1)];
            }

            m_Ring = grown;
            m_Head = 0;
            return grown;
        }

        private bool IsQueuedOnOwner(IReference reference)
        {
            var ring = m_Ring;
            for (var i = 0; i < m_RingCount; i++)
            {
                if (ReferenceEquals(ring[(m_Head + i) & (ring.Length - 1)], reference))
                {
                    return true;
                }
            }

            // Skips the lock when no other thread has left anything in the shared queue.
            if (Volatile.Read(ref m_SharedCount) == 0)
            {
                return false;
            }

            lock (m_Lock)
            {
                return m_Shared.Contains(reference);
            }
        }

        private IReference CreateOnOwner()
        {
            // Counted as added although it never enters the ring, which keeps unused = added +
            // released - acquired - removed. For example, 10 added, 3 acquired, 1 released and 2
            // removed leave 6.
            m_AddReferenceCount++;
            return (IReference)Activator.CreateInstance(m_ReferenceType)!;
        }

        private T CreateOnOwner<T>()
            where T : class, IReference, new()
        {
            m_AddReferenceCount++;
            return new T();
        }

        // Owner side: what other threads released, when the ring is empty.
        private IReference? TakeSharedOrNull()
        {
            if (Volatile.Read(ref m_SharedCount) == 0)
            {
                return null;
            }

            lock (m_Lock)
            {
                // Checked again under the lock, because another thread may have taken the last
                // instance since the unlocked read.
                if (m_Shared.Count == 0)
                {
                    return null;
                }

                // Hands over one instance per call, straight to the caller; the ring stays empty,
                // so the next owner acquire comes back here unless something was queued on the
                // ring meanwhile.
                var reference = m_Shared.Dequeue();
                Volatile.Write(ref m_SharedCount, m_Shared.Count);
                return reference;
            }
        }

        // Null means the caller creates the instance (already counted as added).
        private IReference? AcquireShared()
        {
            lock (m_Lock)
            {
                // Counted under the same lock as the dequeue, so GetInfo cannot see one without
                // the other.
                m_SharedAcquire++;
                if (m_Shared.Count > 0)
                {
                    var reference = m_Shared.Dequeue();
                    Volatile.Write(ref m_SharedCount, m_Shared.Count);
                    return reference;
                }

                m_SharedAdd++;
                return null;
            }
        }

        private void ReleaseShared(IReference reference)
        {
            lock (m_Lock)
            {
                if (EnableStrictCheck && m_Shared.Contains(reference))
                {
                    throw new ZorvexException("The reference has been released.");
                }

                EnqueueShared(reference);
                m_SharedRelease++;
            }
        }

        /// <summary>
        /// The caller must hold m_Lock. Additions to m_Shared go through here so that m_SharedCount
        /// follows; otherwise the owner could overlook queued instances.
        /// </summary>
        private void EnqueueShared(IReference reference)
        {
            m_Shared.Enqueue(reference);
            Volatile.Write(ref m_SharedCount, m_Shared.Count);
        }
    }
}
