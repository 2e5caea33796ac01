namespace Engine;

/// <summary>
/// The closed forms of the built-in easing curves. Each maps progress 0 to 0 and 1 to 1;
/// the back and elastic curves leave [0, 1] on the way.
/// </summary>
public static class Easing
{
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    private const float C3 = C1 + 1f;
    private const float C4 = 2f * MathF.PI / 3f;
    private const float BounceK = 7.5625f;
    private const float BounceD = 2.75f;

    public static float Evaluate(Ease ease, float x) => ease switch
    {
        Ease.Linear => x,
        Ease.InSine => 1f - MathF.Cos(x * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(x * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
        Ease.InQuad => x * x,
        Ease.OutQuad => 1f - ((1f - x) * (1f - x)),
        Ease.InOutQuad => x < 0.5f ? 2f * x * x : 1f - (2f * (1f - x) * (1f - x)),
        Ease.InCubic => x * x * x,
        Ease.OutCubic => 1f + ((x - 1f) * (x - 1f) * (x - 1f)),
        Ease.InOutCubic => x < 0.5f ? 4f * x * x * x : 1f + (4f * (x - 1f) * (x - 1f) * (x - 1f)),
        Ease.InBack => (C3 * x * x * x) - (C1 * x * x),
        Ease.OutBack => 1f + (C3 * (x - 1f) * (x - 1f) * (x - 1f)) + (C1 * (x - 1f) * (x - 1f)),
        Ease.InOutBack => x < 0.5f
            ? 2f * x * x * (((C2 + 1f) * 2f * x) - C2)
            : ((((2f * x) - 2f) * ((2f * x) - 2f) * (((C2 + 1f) * ((2f * x) - 2f)) + C2)) + 2f) / 2f,
        Ease.InBounce => 1f - OutBounce(1f - x),
        Ease.OutBounce => OutBounce(x),
        Ease.InOutBounce => x < 0.5f ? (1f - OutBounce(1f - (2f * x))) / 2f : (1f + OutBounce((2f * x) - 1f)) / 2f,
        Ease.InElastic => x <= 0f ? 0f : x >= 1f ? 1f : -MathF.Pow(2f, (10f * x) - 10f) * MathF.Sin(((10f * x) - 10.75f) * C4),
        Ease.OutElastic => x <= 0f ? 0f : x >= 1f ? 1f : (MathF.Pow(2f, -10f * x) * MathF.Sin(((10f * x) - 0.75f) * C4)) + 1f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    private static float OutBounce(float x)
    {
        if (x < 1f / BounceD)
        {
            return BounceK * x * x;
        }

        if (x < 2f / BounceD)
        {
            x -= 1.5f / BounceD;
            return (BounceK * x * x) + 0.75f;
        }

        if (x < 2.5f / BounceD)
        {
            x -= 2.25f / BounceD;
            return (BounceK * x * x) + 0.9375f;
        }

        x -= 2.625f / BounceD;
        return (BounceK * x * x) + 0.984375f;
    }
}
