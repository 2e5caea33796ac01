using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutQuad"/> easing curve; stateless and shared.</summary>
public sealed class InOutQuadCurve : Singleton<InOutQuadCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutQuad(x);
}
