using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutElastic"/> easing curve; stateless and shared.</summary>
public sealed class InOutElasticCurve : Singleton<InOutElasticCurve>, ICurve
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
            ? -(CurveMath.Pow2((20f * x) - 10f) * MathF.Sin(((20f * x) - 11.125f) * CurveMath.C5)) / 2f
            : (CurveMath.Pow2((-20f * x) + 10f) * MathF.Sin(((20f * x) - 11.125f) * CurveMath.C5) / 2f) + 1f;
    }
}
