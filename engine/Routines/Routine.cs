/*
 * Runs an iterator in slices and records what it waits for between them. Step advances the
 * innermost iterator on a stack until something is yielded that needs waiting, then translates
 * that value into Wait, ReadyFrame, WaitUntilTime and WaitObject. IsReady only reads those fields,
 * so a caller tests it for the current phase and calls Step when it returns true. A routine ends
 * when its stack empties, an iterator throws, or Stop is called, and it cannot be restarted.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A resumable routine: an iterator advanced by the world once per frame (or at the end of the frame,
/// or after a physics step) according to what it last yielded. Nested iterators run inline.
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost running iterator is on top; those below are paused at the yield that started
    /// the one above.
    /// </summary>
    private readonly Stack<IEnumerator> m_Stack = new(2);

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Push(body);
    }

    /// <summary>The behaviour that owns it (stops with it), or none for a world routine.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    /// <summary>
    /// Which clock this belongs to depends on Wait: scaled time for ScaledTime, unscaled time for
    /// RealTime.
    /// </summary>
    internal double WaitUntilTime { get; private set; }

    internal int ReadyFrame { get; private set; }

    /// <summary>
    /// Set only for OtherRoutine and Custom waits, whose casts in IsReady rely on it; the other
    /// waits clear it.
    /// </summary>
    internal object? WaitObject { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        m_Stack.Clear();
        WaitObject = null;
    }

    /// <summary>Runs until the next yield. Returns false once finished.</summary>
    internal bool Step(World world)
    {
        var time = world.Time;
        while (m_Stack.Count > 0 && !IsDone)
        {
            var top = m_Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators
                // get no chance to catch it.
                world.ReportException(ex, Owner);
                Stop();
                return false;
            }

            // The body may have called Stop on this routine during MoveNext, which empties the
            // stack, so the Pop below would throw.
            if (IsDone)
            {
                return false;
            }

            if (!moved)
            {
                // A finished nested iterator hands control back to its parent within this same
                // call, costing no frame.
                m_Stack.Pop();
                continue;
            }

            var current = top.Current;
            // Default for each wait below; only the end-of-frame case overrides it, to stay
            // eligible in the current frame.
            ReadyFrame = time.NextFrame;
            switch (current)
            {
                case null:
                    Wait = RoutineWait.NextFrame;
                    WaitObject = null;
                    return true;
                case WaitForSeconds s:
                    Wait = RoutineWait.ScaledTime;
                    WaitUntilTime = time.Time + s.Seconds;
                    WaitObject = null;
                    return true;
                case WaitForSecondsRealtime r:
                    Wait = RoutineWait.RealTime;
                    WaitUntilTime = time.UnscaledTime + r.Seconds;
                    WaitObject = null;
                    return true;
                case WaitForEndOfFrame:
                    Wait = RoutineWait.EndOfFrame;
                    ReadyFrame = time.FrameCount;
                    WaitObject = null;
                    return true;
                case WaitForFixedUpdate:
                    Wait = RoutineWait.FixedStep;
                    WaitObject = null;
                    return true;
                // The loop goes on to run the nested iterator's first part at once.
                case IEnumerator nested:
                    m_Stack.Push(nested);
                    continue;
                case Routine other:
                    Wait = RoutineWait.OtherRoutine;
                    WaitObject = other;
                    return true;
                case CustomYieldInstruction custom:
                    if (!custom.KeepWaiting)
                    {
                        // Already satisfied: still costs one frame, like any other yield.
                        Wait = RoutineWait.NextFrame;
                        WaitObject = null;
                        return true;
                    }

                    Wait = RoutineWait.Custom;
                    WaitObject = custom;
                    return true;
                default:
                    Wait = RoutineWait.NextFrame;
                    WaitObject = null;
                    return true;
            }
        }

        IsDone = true;
        WaitObject = null;
        return false;
    }

    /// <summary>Whether the routine may resume in the frame phase given.</summary>
    internal bool IsReady(World world, RoutinePhase phase)
    {
        var time = world.Time;
        // Even a zero-second wait is held back by this gate; physics-step waits skip it and depend
        // on the phase alone.
        if (time.FrameCount < ReadyFrame && Wait != RoutineWait.FixedStep)
        {
            return false;
        }

        switch (Wait)
        {
            case RoutineWait.NextFrame:
                return phase == RoutinePhase.Update;
            case RoutineWait.ScaledTime:
                // The tolerance absorbs rounding: a 0.5 second wait begun at 12.0 is ready from
                // 12.49999.
                return phase == RoutinePhase.Update && time.Time >= WaitUntilTime - 1e-5;
            case RoutineWait.RealTime:
                return phase == RoutinePhase.Update && time.UnscaledTime >= WaitUntilTime - 1e-5;
            case RoutineWait.EndOfFrame:
                return phase == RoutinePhase.EndOfFrame;
            case RoutineWait.FixedStep:
                return phase == RoutinePhase.FixedStep;
            case RoutineWait.OtherRoutine:
                // Being stopped or failing also sets IsDone, so the waiting routine resumes in
                // those cases too.
                return phase == RoutinePhase.Update && ((Routine)WaitObject!).IsDone;
            case RoutineWait.Custom:
                return phase == RoutinePhase.Update && !((CustomYieldInstruction)WaitObject!).KeepWaiting;
            default:
                return false;
        }
    }
}
