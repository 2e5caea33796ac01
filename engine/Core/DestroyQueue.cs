namespace Engine;

/// <summary>
/// Objects to destroy once their time has come; applied in one place at the end of the frame, after the
/// end-of-frame routines, in the order the destroys were asked for.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly List<PendingDestroy> m_Pending = new();

    /// <summary>Destroys <paramref name="target"/> at the first frame end at or after <paramref name="at"/> (scaled seconds).</summary>
    public void Add(EngineObject target, double at) => m_Pending.Add(new PendingDestroy(target, at));

    /// <summary>Destroys what is due at <paramref name="now"/> and keeps the rest in order.</summary>
    public void Process(double now)
    {
        if (m_Pending.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var i = 0; i < m_Pending.Count; i++)
        {
            var p = m_Pending[i];
            if (p.At <= now + 1e-5)
            {
                if (!p.Target.IsDestroyed)
                {
                    p.Target.DestroyInternal();
                }
            }
            else
            {
                m_Pending[write++] = p;
            }
        }

        m_Pending.RemoveRange(write, m_Pending.Count - write);
    }

    private readonly record struct PendingDestroy(EngineObject Target, double At);
}
