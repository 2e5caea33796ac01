using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutQuart"/> easing curve; stateless and shared.</summary>
public sealed class OutQuartCurve : Singleton<OutQuartCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutQuart(x);
}
