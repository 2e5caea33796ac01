using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutCirc"/> easing curve; stateless and shared.</summary>
public sealed class InOutCircCurve : Singleton<InOutCircCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutCirc(x);
}
