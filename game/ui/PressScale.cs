using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Shrinks a button a little while it is held, and springs it back on release, on unscaled time.</summary>
public sealed class PressScale : Behaviour
{
    public float pressedScale = 0.92f;

    /// <summary>Fraction of the way to the target covered per 1/60 s.</summary>
    public float speed = 0.45f;

    private Button? m_Button;
    private float m_Scale = 1f;

    protected override void Awake() => m_Button = GetComponent<Button>();

    protected override void OnDisable()
    {
        m_Scale = 1f;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        var held = m_Button is { IsPointerDown: true, IsPointerInside: true } && m_Button.IsInteractable();
        var target = held ? pressedScale : 1f;
        if (m_Scale == target)
        {
            return;
        }

        var step = 1f - MathF.Pow(1f - speed, World.Time.UnscaledDeltaTime * 60f);
        m_Scale += (target - m_Scale) * step;
        if (MathF.Abs(m_Scale - target) < 0.002f)
        {
            m_Scale = target;
        }

        Transform.LocalScale = new Vector3(m_Scale, m_Scale, 1f);
    }
}
