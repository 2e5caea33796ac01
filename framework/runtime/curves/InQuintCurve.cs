using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InQuint"/> easing curve; stateless and shared.</summary>
public sealed class InQuintCurve : Singleton<InQuintCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InQuint(x);
}
