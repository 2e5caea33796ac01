using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutBounce"/> easing curve; stateless and shared.</summary>
public sealed class InOutBounceCurve : Singleton<InOutBounceCurve>, ICurve
{
    public float Evaluate(float x)
    {
        return x < 0.5f
            ? (1f - CurveMath.OutBounce(1f - (2f * x))) / 2f
            : (1f + CurveMath.OutBounce((2f * x) - 1f)) / 2f;
    }
}
