using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>
/// Opens the demo window on a set frame and reports two moments of its scale opening: the first frame
/// near the top of the overshoot (scale at least <see cref="PeakThreshold"/>, or past
/// <see cref="OvershootThreshold"/> and already falling back, whichever comes first) and the frame
/// <see cref="SettleFrames"/> frames after the scale came to rest at exactly 1. Both events are raised in
/// late update, before that frame is drawn, so a screenshot requested there shows that frame.
/// </summary>
public sealed class UIFormsDemoDirector : Behaviour
{
    public const float OvershootThreshold = 1.03f;
    public const float PeakThreshold = 1.055f;
    public const int SettleFrames = 10;

    private int m_RestFrames;
    private float m_PreviousScale;

    /// <summary>Frame (of <see cref="GameTime.FrameCount"/>) in whose update the window opens.</summary>
    public int OpenOnFrame { get; set; } = 3;

    public DemoRewardWindow? Window { get; private set; }

    public int OpenedFrame { get; private set; } = -1;

    public int MidOvershootFrame { get; private set; } = -1;

    public int SettledFrame { get; private set; } = -1;

    public float MaxScale { get; private set; }

    /// <summary>Raised once with the frame's scale, which is above 1.</summary>
    public event Action<float>? MidOvershoot;

    /// <summary>Raised once with the frame's scale, which is exactly 1.</summary>
    public event Action<float>? Settled;

    protected override void Update()
    {
        if (Window is null && World.Time.FrameCount >= OpenOnFrame)
        {
            Window = GameEntryUI().OpenUIForm<DemoRewardWindow>();
            OpenedFrame = World.Time.FrameCount;
        }
    }

    protected override void LateUpdate()
    {
        if (Window is null)
        {
            return;
        }

        var scale = Window.Transform.LocalScale.X;
        var previous = m_PreviousScale;
        m_PreviousScale = scale;
        MaxScale = MathF.Max(MaxScale, scale);
        if (MidOvershootFrame < 0)
        {
            if (scale >= PeakThreshold || (scale > OvershootThreshold && scale < previous))
            {
                MidOvershootFrame = World.Time.FrameCount;
                MidOvershoot?.Invoke(scale);
            }

            return;
        }

        if (SettledFrame >= 0)
        {
            return;
        }

        m_RestFrames = scale == 1f ? m_RestFrames + 1 : 0;
        if (m_RestFrames >= SettleFrames)
        {
            SettledFrame = World.Time.FrameCount;
            Settled?.Invoke(scale);
        }
    }

    private static UIComponent GameEntryUI() =>
        GameEntry.GetComponent<UIComponent>() ?? throw new InvalidOperationException("The demo needs the UI component.");
}
