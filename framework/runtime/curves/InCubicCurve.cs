using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InCubic"/> easing curve; stateless and shared.</summary>
public sealed class InCubicCurve : Singleton<InCubicCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InCubic(x);
}
