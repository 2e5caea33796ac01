using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutElastic"/> easing curve; stateless and shared.</summary>
public sealed class OutElasticCurve : Singleton<OutElasticCurve>, ICurve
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

        return (CurveMath.Pow2(-10f * x) * MathF.Sin(((10f * x) - 0.75f) * CurveMath.C4)) + 1f;
    }
}
