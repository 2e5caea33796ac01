/*
 * Plays a sequence by turning one timeline time into positions for its children. Apply passes the
 * eased time to ApplySequence, which moves the children through StepChild and then fires the
 * callbacks the step has crossed; LastSequenceTime remembers where the previous step ended. Goto
 * calls FinishSequenceCycle when the loop number changes, before it enters the new cycle. User
 * callbacks can kill the sequence midway, so the loops test Killed as they go.
 */
namespace Engine;

// A sequence's timeline: its children placed at their insert times and its callbacks, played forwards
// or backwards to a point in time, and rewound for the next cycle.
internal sealed partial class TweenCore
{
    private void ApplySequence(double time)
    {
        var previous = LastSequenceTime;
        var forward = time >= previous;
        var children = Children;
        if (forward)
        {
            for (var i = 0; i < children.Count && !Killed; i++)
            {
                StepChild(children[i], time);
            }
        }
        else
        {
            // Going back, later children are undone first, so where two children drive the same
            // property the earlier one writes last.
            for (var i = children.Count - 1; i >= 0 && !Killed; i--)
            {
                StepChild(children[i], time);
            }
        }

        if (!SuppressCallbacks)
        {
            var callbacks = Callbacks;
            for (var i = 0; i < callbacks.Count && !Killed; i++)
            {
                var at = callbacks[forward ? i : callbacks.Count - 1 - i];
                // The end a step starts from is excluded: moving from 0.4 to 0.6 fires a callback
                // at 0.6 but not one at 0.4, which the step before has already fired.
                var crossed = forward
                    ? at.Time > previous && at.Time <= time
                    : at.Time >= time && at.Time < previous;
                if (crossed)
                {
                    at.Callback();
                }
            }
        }

        LastSequenceTime = time;
    }

    private void StepChild(TweenCore child, double time)
    {
        if (child.Killed)
        {
            return;
        }

        if (child.IsTargetDestroyed())
        {
            child.Kill(false);
            return;
        }

        var position = time - child.InsertTime;
        if (position < 0d)
        {
            if (!child.Started)
            {
                return;
            }

            position = 0d;
        }

        var span = child.Span;
        if (position > span)
        {
            position = span;
        }

        // A child resting at its start or end is not applied again, so it does not overwrite a
        // later child driving the same property.
        if (position == child.LastChildPosition)
        {
            return;
        }

        child.LastChildPosition = position;
        if (position < child.Delay)
        {
            if (child.Started)
            {
                child.Goto(0d, true);
            }

            return;
        }

        child.Goto(position - child.Delay, true);
    }

    /// <summary>Brings the cycle that just ended to its last frame, and rewinds the children for a restart.</summary>
    private void FinishSequenceCycle()
    {
        // LastLoop still names the cycle that ended; an odd one in Yoyo ran backwards, so its last
        // frame is at time 0.
        var wasBackwards = LoopType == LoopType.Yoyo && (LastLoop & 1) == 1;
        ApplySequence(wasBackwards ? 0d : Duration);
        if (Killed || LoopType != LoopType.Restart)
        {
            return;
        }

        for (var i = Children.Count - 1; i >= 0 && !Killed; i--)
        {
            var child = Children[i];
            if (child.Killed || !child.Started)
            {
                continue;
            }

            // Started stays true, so the next cycle reuses the start values captured in the first
            // one.
            child.Goto(0d, true);
            child.LastChildPosition = 0d;
            child.Completed = false;
            child.CompletedLoops = 0;
            child.LastLoop = -1;
            child.LastSequenceTime = -1d;
        }

        LastSequenceTime = -1d;
    }
}
