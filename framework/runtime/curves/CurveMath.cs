namespace ZorvexRuntime;

/// <summary>Constants and shared pieces of the easing equations.</summary>
internal static class CurveMath
{
    public const float C1 = 1.70158f;
    public const float C2 = C1 * 1.525f;
    public const float C3 = C1 + 1f;
    public const float C4 = 2f * MathF.PI / 3f;
    public const float C5 = 2f * MathF.PI / 4.5f;

    private const float BounceK = 7.5625f;
    private const float BounceD = 2.75f;

    /// <summary>2 to the power <paramref name="exponent"/>, computed in double and rounded once.</summary>
    public static float Pow2(float exponent) => (float)Math.Pow(2.0, exponent);

    public static float OutBounce(float x)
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
