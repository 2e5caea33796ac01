using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuart"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuartCurve : Singleton<InOutQuartCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutQuart(x);
}
