using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutCirc"/> easing curve; stateless and shared.</summary>
public sealed class OutCircCurve : Singleton<OutCircCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutCirc(x);
}
