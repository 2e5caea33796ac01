using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Turns a glow slowly around its centre, on unscaled time.</summary>
public sealed class SlowSpin : Behaviour
{
    public float degreesPerSecond = 24f;

    private float m_Angle;

    protected override void Update()
    {
        m_Angle = (m_Angle + (degreesPerSecond * World.Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, m_Angle);
    }
}
