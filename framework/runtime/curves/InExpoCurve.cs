using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InExpo"/> easing curve; stateless and shared.</summary>
public sealed class InExpoCurve : Singleton<InExpoCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InExpo(x);
}
