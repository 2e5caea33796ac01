using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutBack"/> easing curve; stateless and shared.</summary>
public sealed class InOutBackCurve : Singleton<InOutBackCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return 2f * x * x * (((CurveMath.C2 + 1f) * 2f * x) - CurveMath.C2);
        }

        float y = (2f * x) - 2f;
        return ((y * y * (((CurveMath.C2 + 1f) * y) + CurveMath.C2)) + 2f) / 2f;
    }
}
