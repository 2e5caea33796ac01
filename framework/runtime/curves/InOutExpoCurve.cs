using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutExpo"/> easing curve; stateless and shared.</summary>
public sealed class InOutExpoCurve : Singleton<InOutExpoCurve>, ICurve
{
    public float Evaluate(float x)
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
            ? CurveMath.Pow2((20f * x) - 10f) / 2f
            : (2f - CurveMath.Pow2((-20f * x) + 10f)) / 2f;
    }
}
