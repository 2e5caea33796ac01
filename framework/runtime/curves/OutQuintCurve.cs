using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutQuint"/> easing curve; stateless and shared.</summary>
public sealed class OutQuintCurve : Singleton<OutQuintCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutQuint(x);
}
