using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InElastic"/> easing curve; stateless and shared.</summary>
public sealed class InElasticCurve : Singleton<InElasticCurve>, ICurve
{
    public float Evaluate(float x) => Easing.InElastic(x);
}
