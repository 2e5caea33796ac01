using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutExpo"/> easing curve; stateless and shared.</summary>
public sealed class InOutExpoCurve : Singleton<InOutExpoCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutExpo(x);
}
