using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutSine"/> easing curve; stateless and shared.</summary>
public sealed class OutSineCurve : Singleton<OutSineCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutSine(x);
}
