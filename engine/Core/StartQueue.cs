namespace Engine;

/// <summary>
/// Behaviours enabled since the last flush, waiting for their <c>Start</c>. The world flushes the queue
/// before the physics steps and again before <c>Update</c>, so every behaviour starts before its first update.
/// </summary>
internal sealed class StartQueue
{
    private readonly List<Behaviour> m_Pending = new(64);
    private readonly List<Behaviour> m_Batch = new(64);

    public void Add(Behaviour b)
    {
        b.StartQueued = true;
        m_Pending.Add(b);
    }

    /// <summary>Starts the queued behaviours in the order they were enabled.</summary>
    public void Flush(World world)
    {
        if (m_Pending.Count == 0)
        {
            return;
        }

        // Starts can enable further behaviours; those wait for the next flush.
        m_Batch.AddRange(m_Pending);
        m_Pending.Clear();
        for (var i = 0; i < m_Batch.Count; i++)
        {
            var b = m_Batch[i];
            if (b.IsDestroyed || b.Started)
            {
                b.StartQueued = false;
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                // Disabled again before its start: keep it for later.
                m_Pending.Add(b);
                continue;
            }

            b.StartQueued = false;
            try
            {
                b.RunStart();
            }
            catch (Exception ex)
            {
                world.ReportException(ex, b);
            }
        }

        m_Batch.Clear();
    }
}
