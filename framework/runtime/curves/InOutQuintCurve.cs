using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuint"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuintCurve : Singleton<InOutQuintCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return 16f * x * x * x * x * x;
        }

        float y = x - 1f;
        return 1f + (16f * y * y * y * y * y);
    }
}
