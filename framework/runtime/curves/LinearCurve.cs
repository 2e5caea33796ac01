using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.Linear"/> easing curve; stateless and shared.</summary>
public sealed class LinearCurve : Singleton<LinearCurve>, ICurve
{
    public float Evaluate(float x) => x;
}
