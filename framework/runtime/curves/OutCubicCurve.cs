using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutCubic"/> easing curve; stateless and shared.</summary>
public sealed class OutCubicCurve : Singleton<OutCubicCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float y = x - 1f;
        return 1f + (y * y * y);
    }
}
