using Engine;

namespace Game.UI;

/// <summary>Pulses a label's opacity and size gently so a guide text catches the eye, on unscaled time.</summary>
public sealed class TextBlink : Behaviour
{
    public float period = 1.2f;

    private float m_Time;
    private Graphic? m_Graphic;

    protected override void Awake() => m_Graphic = GetComponent<Graphic>();

    protected override void OnEnable() => m_Time = 0f;

    protected override void Update()
    {
        m_Time = (m_Time + World.Time.UnscaledDeltaTime) % period;
        var wave = 0.5f + (0.5f * MathF.Cos(m_Time / period * 2f * MathF.PI));
        if (m_Graphic is not null)
        {
            var c = m_Graphic.Color;
            m_Graphic.Color = c.WithAlpha(0.45f + (0.55f * wave));
        }

        var s = 1f + (0.05f * wave);
        Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }
}
