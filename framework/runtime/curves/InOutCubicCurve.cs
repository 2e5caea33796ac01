using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutCubic"/> easing curve; stateless and shared.</summary>
public sealed class InOutCubicCurve : Singleton<InOutCubicCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return 4f * x * x * x;
        }

        float y = x - 1f;
        return 1f + (4f * y * y * y);
    }
}
