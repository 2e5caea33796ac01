using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InBounce"/> easing curve; stateless and shared.</summary>
public sealed class InBounceCurve : Singleton<InBounceCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InBounce(x);
}
