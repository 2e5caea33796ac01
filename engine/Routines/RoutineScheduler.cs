/*
 * Runs routines step by step and keeps the unfinished ones in one list. Start performs the first
 * step at once; after that, each Resume call steps the routines that are ready for its phase.
 * Stopping only marks a routine and sets a flag, and the end of Resume removes the finished ones.
 */
using System.Collections;

namespace Engine;

/// <summary>Keeps the running routines of a world and resumes them at their frame phase.</summary>
public sealed class RoutineScheduler
{
    private readonly World m_World;
    private readonly List<Routine> m_Routines = new();
    private bool m_HasStopped;

    internal RoutineScheduler(World world) => m_World = world;

    public int Count => m_Routines.Count;

    /// <summary>Starts a routine owned by no behaviour (it runs until it ends or is stopped).</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    internal Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Routine cannot start on '{owner.GetType().Name}' of '{owner.Name}': it is not active.");
        }

        var routine = new Routine(owner, body);
        // The body runs here, before Start returns, so a routine that finishes in its first step
        // never enters the list.
        if (routine.Step(m_World))
        {
            m_Routines.Add(routine);
        }

        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsDone)
        {
            routine.Stop();
            // Removal waits for Resume because a running step may call this while the list is
            // being walked; Count includes the stopped routine until then.
            m_HasStopped = true;
        }
    }

    internal void StopAll(Behaviour owner)
    {
        var list = m_Routines;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Owner == owner && !list[i].IsDone)
            {
                list[i].Stop();
                m_HasStopped = true;
            }
        }
    }

    internal void Resume(RoutinePhase phase)
    {
        var list = m_Routines;
        // Fixed before the loop: a routine started by a step is appended beyond count and first
        // resumed by a later call.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var r = list[i];
            if (r.IsDone || !r.IsReady(m_World, phase))
            {
                continue;
            }

            if (!r.Step(m_World))
            {
                m_HasStopped = true;
            }
        }

        if (m_HasStopped)
        {
            list.RemoveAll(static r => r.IsDone);
            m_HasStopped = false;
        }
    }
}
