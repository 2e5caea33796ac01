namespace Engine;

/// <summary>
/// The contact events of a physics step: the pairs found in the step (sorted by key) walked against those of
/// the last step give the enters, stays and exits, delivered to the behaviours of both sides in that order.
/// A pair that neither side looked for this step (static or asleep) is carried over without events while its
/// shapes still touch.
/// </summary>
internal sealed class ContactEvents
{
    private readonly PhysicsSystem m_System;
    private readonly ContactDelivery m_Delivery;
    private ContactPair[] m_Previous = new ContactPair[64];
    private int m_PreviousCount;
    private ContactPair[] m_Next = new ContactPair[64];
    private int m_NextCount;
    private PairEvent[] m_Events = new PairEvent[64];
    private int m_EventCount;

    public ContactEvents(PhysicsSystem system, World world)
    {
        m_System = system;
        m_Delivery = new ContactDelivery(world);
    }

    /// <summary>Touching pairs after the last step.</summary>
    public int Count => m_PreviousCount;

    /// <summary>Walks the sorted pairs of this step against those of the last one and lists the events.</summary>
    public void Merge(ContactPair[] found, int[] order, int n)
    {
        m_NextCount = 0;
        m_EventCount = 0;
        Grow(ref m_Next, n + m_PreviousCount);
        Grow(ref m_Events, n + m_PreviousCount);
        var i = 0;
        var j = 0;
        while (i < n || j < m_PreviousCount)
        {
            var curKey = i < n ? found[order[i]].Key : ulong.MaxValue;
            var prevKey = j < m_PreviousCount ? m_Previous[j].Key : ulong.MaxValue;
            if (i < n && curKey == prevKey)
            {
                m_Next[m_NextCount] = found[order[i]];
                m_Events[m_EventCount++] = new PairEvent(m_NextCount, ContactEventKind.Stay);
                m_NextCount++;
                i++;
                j++;
            }
            else if (i < n && curKey < prevKey)
            {
                m_Next[m_NextCount] = found[order[i]];
                m_Events[m_EventCount++] = new PairEvent(m_NextCount, ContactEventKind.Enter);
                m_NextCount++;
                i++;
            }
            else
            {
                ref var prev = ref m_Previous[j];
                if (CanCarry(ref prev))
                {
                    // Nothing on either side moved or woke: the contact holds without events.
                    m_Next[m_NextCount++] = prev;
                }
                else
                {
                    m_Events[m_EventCount++] = new PairEvent(j, ContactEventKind.Exit);
                }

                j++;
            }
        }
    }

    /// <summary>
    /// A pair not found this step because neither side looked (static or asleep) still holds when it is the same
    /// kind of pair between the same bodies and the shapes, where they are now, still touch.
    /// </summary>
    private bool CanCarry(ref ContactPair p)
    {
        ref var a = ref m_System.State(p.SlotA);
        ref var b = ref m_System.State(p.SlotB);
        if (a.Collider is null || b.Collider is null || a.Id != p.IdA || b.Id != p.IdB || a.Detecting || b.Detecting ||
            a.Body != p.BodyA || b.Body != p.BodyB || (a.Trigger || b.Trigger) != p.IsTrigger || !m_System.LayersCollide(a.Layer, b.Layer))
        {
            return false;
        }

        if (!a.Moved && !b.Moved)
        {
            return true;
        }

        var manifold = default(ContactManifold);
        if (!a.Shape.BoundsOverlap(in b.Shape) || !Narrowphase.Collide(in a.Shape, in b.Shape, ref manifold) ||
            (p.IsTrigger && manifold.MinSeparation > 0f))
        {
            return false;
        }

        p.Manifold = manifold;
        return true;
    }

    private bool IsCurrent(in ContactPair p) =>
        m_System.State(p.SlotA).Id == p.IdA && m_System.State(p.SlotB).Id == p.IdB && p.A.Slot == p.SlotA && p.B.Slot == p.SlotB;

    /// <summary>Delivers the listed events in order: exits of the last step, enters and stays of this one.</summary>
    public void Dispatch()
    {
        for (var e = 0; e < m_EventCount; e++)
        {
            var ev = m_Events[e];
            if (ev.Kind == ContactEventKind.Exit)
            {
                ref var gone = ref m_Previous[ev.Index];
                m_Delivery.Deliver(ref gone, ContactEventKind.Exit);
                continue;
            }

            ref var p = ref m_Next[ev.Index];
            if (!IsCurrent(in p))
            {
                // A callback earlier in this step took a side away. Without its enter the pair must not exit later.
                if (ev.Kind == ContactEventKind.Enter)
                {
                    p.Keep = false;
                }

                continue;
            }

            m_Delivery.Deliver(ref p, ev.Kind);
        }
    }

    /// <summary>Makes this step's pairs the previous ones, dropping those whose enter was not delivered.</summary>
    public void Finish()
    {
        var write = 0;
        for (var i = 0; i < m_NextCount; i++)
        {
            if (m_Next[i].Keep)
            {
                if (write != i)
                {
                    m_Next[write] = m_Next[i];
                }

                write++;
            }
        }

        // Let go of the colliders the spent arrays still point at.
        Array.Clear(m_Previous, 0, m_PreviousCount);
        (m_Previous, m_Next) = (m_Next, m_Previous);
        m_PreviousCount = write;
        m_NextCount = 0;
        m_EventCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private readonly record struct PairEvent(int Index, ContactEventKind Kind);
}
