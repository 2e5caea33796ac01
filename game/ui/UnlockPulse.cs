using System.Numerics;
using Engine;

namespace Game.UI;

/// <summary>The unlock button's call for attention: a soft, steady pulse in size while it plays, on unscaled time.</summary>
public sealed class UnlockPulse : Behaviour
{
    public float amplitude = 0.07f;

    public float period = 0.9f;

    private float m_Time;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            m_Time = 0f;
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        m_Time += World.Time.UnscaledDeltaTime;
        var s = 1f + (amplitude * (0.5f - (0.5f * MathF.Cos(m_Time / period * MathF.Tau))));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
