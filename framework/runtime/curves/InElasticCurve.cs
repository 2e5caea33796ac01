using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InElastic"/> easing curve; stateless and shared.</summary>
public sealed class InElasticCurve : Singleton<InElasticCurve>, ICurve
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

        return -CurveMath.Pow2((10f * x) - 10f) * MathF.Sin(((10f * x) - 10.75f) * CurveMath.C4);
    }
}
