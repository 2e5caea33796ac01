using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutBounce"/> easing curve; stateless and shared.</summary>
public sealed class OutBounceCurve : Singleton<OutBounceCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutBounce(x);
}
