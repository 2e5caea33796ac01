using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InCirc"/> easing curve; stateless and shared.</summary>
public sealed class InCircCurve : Singleton<InCircCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InCirc(x);
}
