using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InQuad"/> easing curve; stateless and shared.</summary>
public sealed class InQuadCurve : Singleton<InQuadCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InQuad(x);
}
