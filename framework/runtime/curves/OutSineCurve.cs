using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutSine"/> easing curve; stateless and shared.</summary>
public sealed class OutSineCurve : Singleton<OutSineCurve>, ICurve
{
    public float Evaluate(float x)
    {
        return MathF.Sin(x * MathF.PI / 2f);
    }
}
