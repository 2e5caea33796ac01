using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutSine"/> easing curve; stateless and shared.</summary>
public sealed class InOutSineCurve : Singleton<InOutSineCurve>, ICurve
{
    public float Evaluate(float x)
    {
        return -(MathF.Cos(MathF.PI * x) - 1f) / 2f;
    }
}
