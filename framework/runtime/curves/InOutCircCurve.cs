using Zorvex;

namespace ZorvexRuntime;

/// <summary>The <see cref="EaseCurve.InOutCirc"/> easing curve; stateless and shared.</summary>
public sealed class InOutCircCurve : Singleton<InOutCircCurve>, ICurve
{
    public float Evaluate(float x)
    {
        if (x < 0.5f)
        {
            return (1f - MathF.Sqrt(1f - (4f * x * x))) / 2f;
        }

        float y = (2f * x) - 2f;
        return (MathF.Sqrt(1f - (y * y)) + 1f) / 2f;
    }
}
