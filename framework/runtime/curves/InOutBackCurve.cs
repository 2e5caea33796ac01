using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutBack"/> easing curve; stateless and shared.</summary>
public sealed class InOutBackCurve : Singleton<InOutBackCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutBack(x);
}
