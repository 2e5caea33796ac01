using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutQuart"/> easing curve; stateless and shared.</summary>
public sealed class OutQuartCurve : Singleton<OutQuartCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float y = x - 1f;
        return 1f - (y * y * y * y);
    }
}
