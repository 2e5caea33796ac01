using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuart"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuartCurve : Singleton<InOutQuartCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return 8f * x * x * x * x;
        }

        float y = x - 1f;
        return 1f - (8f * y * y * y * y);
    }
}
