using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutCirc"/> easing curve; stateless and shared.</summary>
public sealed class OutCircCurve : Singleton<OutCircCurve>, ICurve
{
    public float Evaluate(float x)
    {
        float y = x - 1f;
        return MathF.Sqrt(1f - (y * y));
    }
}
