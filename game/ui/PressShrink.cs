/*
 * Steps the button's scale each frame at a constant rate towards pressedScale while held and
 * interactable, and towards 1 otherwise.
 */
using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>Shrinks a held button a little and springs it back on release, on unscaled time.</summary>
public sealed class PressShrink : Behaviour
{
    public float pressedScale = 0.93f;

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
        var target = m_Button is { IsPointerDown: true } b && b.IsInteractable() ? pressedScale : 1f;
        if (m_Scale == target)
        {
            return;
        }

        // The scale moves 2.5 per second, so 1 to 0.93 takes 0.028 s; the Max and Min below stop
        // it exactly on the target.
        var step = World.Time.UnscaledDeltaTime * 2.5f;
        m_Scale = target < m_Scale ? MathF.Max(target, m_Scale - step) : MathF.Min(target, m_Scale + step);
        Transform.LocalScale = new Vector3(m_Scale, m_Scale, 1f);
    }
}
