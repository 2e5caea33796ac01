using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// Keeps the loading screen moving: the balls ride their looping track and the bar's runner sweeps to and
/// fro, on unscaled time, so a paused game still shows it is alive. Moves only, allocates nothing.
/// </summary>
public sealed class LoadingScreenMotion : Behaviour
{
    private const float BallSpeed = 0.55f;
    private const float RunnerPeriod = 1.6f;

    public RectTransform[] Balls { get; set; } = Array.Empty<RectTransform>();

    public RectTransform? Runner { get; set; }

    /// <summary>Half width and half height of the ellipse the balls ride.</summary>
    public Vector2 TrackRadii { get; set; }

    /// <summary>How far the runner moves each side of the bar's centre.</summary>
    public float RunnerTravel { get; set; }

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        var t = (float)World.Time.UnscaledTime;
        var balls = Balls;
        for (var i = 0; i < balls.Length; i++)
        {
            // The balls follow each other a fixed gap apart, like cars of a train.
            var angle = (t * BallSpeed * MathF.Tau) - (i * 0.42f);
            balls[i].AnchoredPosition = new Vector2(MathF.Cos(angle) * TrackRadii.X, MathF.Sin(angle) * TrackRadii.Y);
        }

        if (Runner is { } runner)
        {
            // Eased to and fro, so it slows at the ends.
            var phase = MathF.Sin(t / RunnerPeriod * MathF.Tau);
            runner.AnchoredPosition = new Vector2(phase * RunnerTravel, 0f);
        }
    }
}
