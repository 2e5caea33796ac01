using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InSine"/> easing curve; stateless and shared.</summary>
public sealed class InSineCurve : Singleton<InSineCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InSine(x);
}
