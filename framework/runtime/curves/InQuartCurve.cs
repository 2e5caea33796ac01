using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InQuart"/> easing curve; stateless and shared.</summary>
public sealed class InQuartCurve : Singleton<InQuartCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InQuart(x);
}
