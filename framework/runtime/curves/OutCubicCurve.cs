using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutCubic"/> easing curve; stateless and shared.</summary>
public sealed class OutCubicCurve : Singleton<OutCubicCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutCubic(x);
}
