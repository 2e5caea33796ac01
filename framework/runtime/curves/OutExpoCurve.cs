using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutExpo"/> easing curve; stateless and shared.</summary>
public sealed class OutExpoCurve : Singleton<OutExpoCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutExpo(x);
}
