using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InExpo"/> easing curve; stateless and shared.</summary>
public sealed class InExpoCurve : Singleton<InExpoCurve>, ICurve
{
    public float Evaluate(float x)
    {
        return x == 0f ? 0f : CurveMath.Pow2((10f * x) - 10f);
    }
}
