using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuad"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuadCurve : Singleton<InOutQuadCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return 2f * x * x;
        }

        float y = 1f - x;
        return 1f - (2f * y * y);
    }
}
