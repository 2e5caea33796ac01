using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutQuad"/> easing curve; stateless and shared.</summary>
public sealed class OutQuadCurve : Singleton<OutQuadCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutQuad(x);
}
