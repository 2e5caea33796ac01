using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutCubic"/> easing curve; stateless and shared.</summary>
public sealed class InOutCubicCurve : Singleton<InOutCubicCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutCubic(x);
}
