/*
 * Turns progress into eased progress with pure static functions that share only constants.
 * Evaluate picks the curve for an Ease value; the quartic, quintic, exponential, circular and
 * InOutElastic curves have no Ease member and are reached by direct call. Each Out curve is its In
 * curve run backwards, 1 - In(1 - x). Each InOut curve joins an In half and an Out half, which
 * must both give 0.5 at x = 0.5 or the motion jumps there.
 */
namespace Engine;

/// <summary>
/// The closed forms of the standard easing curves. Each maps progress 0 to 0 and 1 to 1;
/// the back and elastic curves leave [0, 1] on the way. Nothing is clamped. Powers of two
/// are taken in double and rounded once, so every caller gets the same bits.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near x = 0.42, and OutBack
    /// peaks at about 1.1 near x = 0.58.
    /// </summary>
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    private const float C3 = C1 + 1f;
    /// <summary>
    /// One sine swing per 0.3 of progress, since the elastic curves multiply 10x by this.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;
    private const float C5 = 2f * MathF.PI / 4.5f;
    /// <summary>
    /// Must stay the square of BounceD (2.75 * 2.75), or the arcs of OutBounce no longer reach 1
    /// where they meet.
    /// </summary>
    private const float BounceK = 7.5625f;
    private const float BounceD = 2.75f;

    /// <summary>
    /// A new Ease member needs an arm here, otherwise it ends in the exception.
    /// </summary>
    public static float Evaluate(Ease ease, float x) => ease switch
    {
        Ease.Linear => x,
        Ease.InSine => InSine(x),
        Ease.OutSine => OutSine(x),
        Ease.InOutSine => InOutSine(x),
        Ease.InQuad => InQuad(x),
        Ease.OutQuad => OutQuad(x),
        Ease.InOutQuad => InOutQuad(x),
        Ease.InCubic => InCubic(x),
        Ease.OutCubic => OutCubic(x),
        Ease.InOutCubic => InOutCubic(x),
        Ease.InBack => InBack(x),
        Ease.OutBack => OutBack(x),
        Ease.InOutBack => InOutBack(x),
        Ease.InBounce => InBounce(x),
        Ease.OutBounce => OutBounce(x),
        Ease.InOutBounce => InOutBounce(x),
        Ease.InElastic => InElastic(x),
        Ease.OutElastic => OutElastic(x),
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
    };

    public static float InSine(float x) => 1f - MathF.Cos(x * MathF.PI / 2f);

    public static float OutSine(float x) => MathF.Sin(x * MathF.PI / 2f);

    public static float InOutSine(float x) => -(MathF.Cos(MathF.PI * x) - 1f) / 2f;

    public static float InQuad(float x) => x * x;

    public static float OutQuad(float x)
    {
        float y = 1f - x;
        return 1f - (y * y);
    }

    public static float InOutQuad(float x)
    {
        if (x < 0.5f)
        {
            return 2f * x * x;
        }

        float y = 1f - x;
        return 1f - (2f * y * y);
    }

    public static float InCubic(float x) => x * x * x;

    public static float OutCubic(float x)
    {
        // y runs from -1 to 0 and an odd power keeps its sign, so the term is added to 1; the even
        // powers in OutQuad and OutQuart are subtracted.
        float y = x - 1f;
        return 1f + (y * y * y);
    }

    public static float InOutCubic(float x)
    {
        if (x < 0.5f)
        {
            // The factor makes the half end on 0.5: 4 * 0.125 here, 8 * 0.0625 for the quartic and
            // 16 * 0.03125 for the quintic.
            return 4f * x * x * x;
        }

        float y = x - 1f;
        return 1f + (4f * y * y * y);
    }

    public static float InQuart(float x) => x * x * x * x;

    public static float OutQuart(float x)
    {
        float y = x - 1f;
        return 1f - (y * y * y * y);
    }

    public static float InOutQuart(float x)
    {
        if (x < 0.5f)
        {
            return 8f * x * x * x * x;
        }

        float y = x - 1f;
        return 1f - (8f * y * y * y * y);
    }

    public static float InQuint(float x) => x * x * x * x * x;

    public static float OutQuint(float x)
    {
        float y = x - 1f;
        return 1f + (y * y * y * y * y);
    }

    public static float InOutQuint(float x)
    {
        if (x < 0.5f)
        {
            return 16f * x * x * x * x * x;
        }

        float y = x - 1f;
        return 1f + (16f * y * y * y * y * y);
    }

    /// <summary>
    /// Without the exact test, x = 0 would give 2^-10, about 0.001, and the motion would start with
    /// a small step.
    /// </summary>
    public static float InExpo(float x) => x == 0f ? 0f : Pow2((10f * x) - 10f);

    /// <summary>
    /// The mirrored case: at x = 1 the formula alone stops at about 0.999.
    /// </summary>
    public static float OutExpo(float x) => x == 1f ? 1f : 1f - Pow2(-10f * x);

    public static float InOutExpo(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        return x < 0.5f
            ? Pow2((20f * x) - 10f) / 2f
            : (2f - Pow2((-20f * x) + 10f)) / 2f;
    }

    /// <summary>
    /// Needs x within [-1, 1]; beyond that the root is of a negative number and the result is NaN.
    /// </summary>
    public static float InCirc(float x) => 1f - MathF.Sqrt(1f - (x * x));

    public static float OutCirc(float x)
    {
        float y = x - 1f;
        return MathF.Sqrt(1f - (y * y));
    }

    public static float InOutCirc(float x)
    {
        if (x < 0.5f)
        {
            return (1f - MathF.Sqrt(1f - (4f * x * x))) / 2f;
        }

        float y = (2f * x) - 2f;
        return (MathF.Sqrt(1f - (y * y)) + 1f) / 2f;
    }

    public static float InBack(float x) => (C3 * x * x * x) - (C1 * x * x);

    public static float OutBack(float x)
    {
        float y = x - 1f;
        return 1f + (C3 * y * y * y) + (C1 * y * y);
    }

    public static float InOutBack(float x)
    {
        if (x < 0.5f)
        {
            // At x = 0.5 the bracket is (C2 + 1) - C2 = 1, so the half ends on 0.5 whatever the
            // value of C2.
            return 2f * x * x * (((C2 + 1f) * 2f * x) - C2);
        }

        float y = (2f * x) - 2f;
        return ((y * y * (((C2 + 1f) * y) + C2)) + 2f) / 2f;
    }

    public static float InElastic(float x)
    {
        // The formula gives about -0.0005 at x = 0, so the start is pinned to exactly 0.
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        return -Pow2((10f * x) - 10f) * MathF.Sin(((10f * x) - 10.75f) * C4);
    }

    public static float OutElastic(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        // The 0.75 shift makes the sine -1 at x = 0, so the curve leaves from 0; the power then
        // shrinks the swings around 1.
        return (Pow2(-10f * x) * MathF.Sin(((10f * x) - 0.75f) * C4)) + 1f;
    }

    public static float InOutElastic(float x)
    {
        if (x == 0f)
        {
            return 0f;
        }

        if (x == 1f)
        {
            return 1f;
        }

        // The 11.125 shift puts the sine at -1 when x = 0.5, so both branches give 0.5 there.
        return x < 0.5f
            ? -(Pow2((20f * x) - 10f) * MathF.Sin(((20f * x) - 11.125f) * C5)) / 2f
            : (Pow2((-20f * x) + 10f) * MathF.Sin(((20f * x) - 11.125f) * C5) / 2f) + 1f;
    }

    public static float InBounce(float x) => 1f - OutBounce(1f - x);

    public static float OutBounce(float x)
    {
        if (x < 1f / BounceD)
        {
            return BounceK * x * x;
        }

        if (x < 2f / BounceD)
        {
            // Recentres x on the lowest point of this arc, where the value is 0.75. For x = 0.5
            // the offset is about -0.045, giving 0.0156 + 0.75 = 0.7656.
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

    /// <summary>
    /// Each half rescales x to the full 0 to 1 range and halves the result: x = 0.25 gives (1 -
    /// OutBounce(0.5)) / 2, about 0.117.
    /// </summary>
    public static float InOutBounce(float x) => x < 0.5f
        ? (1f - OutBounce(1f - (2f * x))) / 2f
        : (1f + OutBounce((2f * x) - 1f)) / 2f;

    private static float Pow2(float exponent) => (float)Math.Pow(2.0, exponent);
}
