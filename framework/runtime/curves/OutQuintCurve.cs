using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutQuint"/> easing curve; stateless and shared.</summary>
public sealed class OutQuintCurve : Singleton<OutQuintCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float y = x - 1f;
        return 1f + (y * y * y * y * y);
    }
}
