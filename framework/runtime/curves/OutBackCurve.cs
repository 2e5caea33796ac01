using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutBack"/> easing curve; stateless and shared.</summary>
public sealed class OutBackCurve : Singleton<OutBackCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutBack(x);
}
