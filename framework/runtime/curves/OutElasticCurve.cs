using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.OutElastic"/> easing curve; stateless and shared.</summary>
public sealed class OutElasticCurve : Singleton<OutElasticCurve>, ICurve
{
    public float Evaluate(float x) => Easing.OutElastic(x);
}
