using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutSine"/> easing curve; stateless and shared.</summary>
public sealed class InOutSineCurve : Singleton<InOutSineCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutSine(x);
}
