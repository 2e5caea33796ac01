using System.Numerics;
using Engine;

namespace Benchmarks;

/// <summary>
/// Scrolls a list by the wheel back and forth between its ends, one notch a frame, so rows leave the viewport and
/// are refilled every frame.
/// </summary>
internal sealed class WheelShuttle
{
    private static readonly Action<Input> m_WheelDown = i => i.AddScroll(-1f);
    private static readonly Action<Input> m_WheelUp = i => i.AddScroll(1f);

    private readonly World m_World;
    private readonly HeadlessBackend m_Backend;
    private readonly Func<float> m_Offset;
    private readonly float m_Max;
    private bool m_Down = true;
    private int m_Turns;

    /// <summary>Starts the shuttle with the pointer over the middle of the 750 by 1334 screen.</summary>
    public WheelShuttle(World world, HeadlessBackend backend, Func<float> offset, float max)
    {
        m_World = world;
        m_Backend = backend;
        m_Offset = offset;
        m_Max = max;
        m_World.Input.SetMousePosition(new Vector2(375f, 667f));
    }

    /// <summary>Runs frames until every holder the list needs is made; at least one pass to the end and back.</summary>
    public void WarmUp(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }

        if (m_Turns < 2)
        {
            throw new InvalidOperationException($"The list did not scroll end to end while warming up ({m_Turns} turns).");
        }
    }

    public void Frame()
    {
        m_World.MakeCurrent();
        var offset = m_Offset();
        if ((m_Down && offset > m_Max - 200f) || (!m_Down && offset < 200f))
        {
            m_Down = !m_Down;
            m_Turns++;
        }

        m_Backend.Inject(m_Down ? m_WheelDown : m_WheelUp);
        m_World.Step();
    }
}
