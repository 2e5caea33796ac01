using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuint"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuintCurve : Singleton<InOutQuintCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutQuint(x);
}
