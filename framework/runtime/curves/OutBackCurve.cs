using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutBack"/> easing curve; stateless and shared.</summary>
public sealed class OutBackCurve : Singleton<OutBackCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float y = x - 1f;
        return 1f + (CurveMath.C3 * y * y * y) + (CurveMath.C1 * y * y);
    }
}
