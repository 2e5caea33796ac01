using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutExpo"/> easing curve; stateless and shared.</summary>
public sealed class OutExpoCurve : Singleton<OutExpoCurve>, ICurve
{
    public float Evaluate(float x)
    {
        return x == 1f ? 1f : 1f - CurveMath.Pow2(-10f * x);
    }
}
