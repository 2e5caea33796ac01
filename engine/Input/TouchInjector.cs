using System.Numerics;

namespace Engine;

/// <summary>
/// Produces a consistent stream of touches for headless runs: fingers are pressed, moved and lifted by
/// id, and <see cref="Apply"/> writes each live finger into a frame's input with the right phase
/// (began on its first frame, moved or stationary while down, ended on the frame after it was lifted).
/// Feed it once per frame, e.g. <c>backend.Inject(injector.Apply)</c> before each step.
/// </summary>
public sealed class TouchInjector
{
    private readonly List<Finger> m_Fingers = new(10);

    /// <summary>Fingers currently known (down, or lifted and not yet reported as ended).</summary>
    public int FingerCount => m_Fingers.Count;

    public void Press(int fingerId, Vector2 position)
    {
        var i = IndexOf(fingerId);
        if (i >= 0)
        {
            throw new InvalidOperationException($"Finger {fingerId} is already down.");
        }

        m_Fingers.Add(new Finger(fingerId, position, position, FingerState.New));
    }

    public void Move(int fingerId, Vector2 position)
    {
        var i = Require(fingerId);
        m_Fingers[i] = m_Fingers[i] with { Position = position };
    }

    /// <summary>Lifts the finger; its touch ends in the next applied frame.</summary>
    public void Release(int fingerId, bool canceled = false)
    {
        var i = Require(fingerId);

        // A finger lifted before it was ever reported still begins first.
        var state = m_Fingers[i].State == FingerState.New ? FingerState.NewLifting : canceled ? FingerState.Canceling : FingerState.Lifting;
        m_Fingers[i] = m_Fingers[i] with { State = state };
    }

    /// <summary>Writes this frame's touches into the input and advances every finger's phase.</summary>
    public void Apply(Input input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < m_Fingers.Count; i++)
        {
            var f = m_Fingers[i];
            var phase = f.State switch
            {
                FingerState.New or FingerState.NewLifting => TouchPhase.Began,
                FingerState.Lifting => TouchPhase.Ended,
                FingerState.Canceling => TouchPhase.Canceled,
                _ => f.Position != f.Reported ? TouchPhase.Moved : TouchPhase.Stationary,
            };
            var delta = phase == TouchPhase.Began ? Vector2.Zero : f.Position - f.Reported;
            input.AddTouch(new Touch(f.Id, f.Position, delta, phase));
            var next = f.State switch
            {
                FingerState.New => FingerState.Down,
                FingerState.NewLifting => FingerState.Lifting,
                FingerState.Lifting or FingerState.Canceling => FingerState.Gone,
                _ => f.State,
            };
            m_Fingers[i] = f with { Reported = f.Position, State = next };
        }

        m_Fingers.RemoveAll(static f => f.State == FingerState.Gone);
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < m_Fingers.Count; i++)
        {
            if (m_Fingers[i].Id == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    private int Require(int fingerId)
    {
        var i = IndexOf(fingerId);
        if (i < 0 || m_Fingers[i].State is FingerState.Lifting or FingerState.Canceling or FingerState.NewLifting)
        {
            throw new InvalidOperationException($"Finger {fingerId} is not down.");
        }

        return i;
    }

    private enum FingerState
    {
        New,
        NewLifting,
        Down,
        Lifting,
        Canceling,
        Gone,
    }

    private readonly record struct Finger(int Id, Vector2 Position, Vector2 Reported, FingerState State);
}
