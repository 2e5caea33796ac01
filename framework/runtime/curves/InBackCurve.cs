using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InBack"/> easing curve; stateless and shared.</summary>
public sealed class InBackCurve : Singleton<InBackCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InBack(x);
}
