namespace Engine;

/// <summary>
/// The behaviours of one world in the order they were added, with the per-frame passes over them.
/// A new behaviour is appended at once, but a pass only walks the behaviours that were there when it began;
/// a destroyed one leaves a hole, and the holes are closed in one place, <see cref="Compact"/>, at the end of
/// the frame, so no pass ever sees the list shift under it.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> m_Items = new(256);
    private bool m_HasHoles;

    /// <summary>Slots, holes included.</summary>
    public int Count => m_Items.Count;

    /// <summary>The behaviour in a slot, or none when it was destroyed this frame.</summary>
    public Behaviour? this[int slot] => m_Items[slot];

    public void Add(Behaviour b)
    {
        b.Traits = BehaviourTraits.Of(b.GetType());
        b.UpdateSlot = m_Items.Count;
        m_Items.Add(b);
    }

    /// <summary>Leaves a hole where the behaviour was; the slot is reused only after <see cref="Compact"/>.</summary>
    public void Remove(Behaviour b)
    {
        if (b.UpdateSlot < 0)
        {
            return;
        }

        m_Items[b.UpdateSlot] = null;
        b.UpdateSlot = -1;
        m_HasHoles = true;
    }

    public void RunFixedUpdate(World world)
    {
        var list = m_Items;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasFixedUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunFixedUpdate();
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b);
            }
        }
    }

    public void RunUpdate(World world)
    {
        var list = m_Items;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunUpdate();
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b);
            }
        }
    }

    public void RunLateUpdate(World world)
    {
        var list = m_Items;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Traits.HasLateUpdate || !b.Started || !b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.RunLateUpdate();
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b);
            }
        }
    }

    /// <summary>Closes the holes left by destroyed behaviours, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (!m_HasHoles)
        {
            return;
        }

        var list = m_Items;
        var write = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null)
            {
                continue;
            }

            b.UpdateSlot = write;
            list[write++] = b;
        }

        list.RemoveRange(write, list.Count - write);
        m_HasHoles = false;
    }
}
