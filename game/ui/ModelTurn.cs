using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Turns a shown model slowly about the vertical axis, on unscaled time.</summary>
public sealed class ModelTurn : Behaviour
{
    public float degreesPerSecond = 40f;

    private float m_Angle;

    protected override void Update()
    {
        m_Angle = (m_Angle + (degreesPerSecond * World.Time.UnscaledDeltaTime)) % 360f;
        Transform.LocalEulerAngles = new Vector3(0f, m_Angle, 0f);
    }
}
