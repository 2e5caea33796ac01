namespace ZorvexRuntime;

/// <summary>Short forms for handing a curve to a tween: <c>tween.SetEase(EaseCurve.OutBack.ToFunc())</c>.</summary>
public static class EaseCurveExtensions
{
    /// <summary>The shared curve object of this value.</summary>
    public static ICurve GetCurve(this EaseCurve curveType) => BuiltInCurve.GetCurve(curveType);

    /// <summary>The curve as a cached delegate (no allocation per call).</summary>
    public static Func<float, float> ToFunc(this EaseCurve curveType) => BuiltInCurve.GetFunction(curveType);

    public static float Evaluate(this EaseCurve curveType, float x) => BuiltInCurve.Evaluate(curveType, x);
}
