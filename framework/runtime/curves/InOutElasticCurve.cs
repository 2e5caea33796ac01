using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutElastic"/> easing curve; stateless and shared.</summary>
public sealed class InOutElasticCurve : Singleton<InOutElasticCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InOutElastic(x);
}
