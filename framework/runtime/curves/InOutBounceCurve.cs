using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutBounce"/> easing curve; stateless and shared.</summary>
public sealed class InOutBounceCurve : Singleton<InOutBounceCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutBounce(x);
}
