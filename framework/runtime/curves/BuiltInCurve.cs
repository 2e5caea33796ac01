namespace ZorvexRuntime;

/// <summary>Looks the shared curve objects up by their <see cref="EaseCurve"/> value.</summary>
public static class BuiltInCurve
{
    // Indexed by the enumeration value, which runs without gaps from 0.
    private static readonly ICurve[] m_Curves =
    [
        LinearCurve.Instance,
        InSineCurve.Instance,
        OutSineCurve.Instance,
        InOutSineCurve.Instance,
        InQuadCurve.Instance,
        OutQuadCurve.Instance,
        InOutQuadCurve.Instance,
        InCubicCurve.Instance,
        OutCubicCurve.Instance,
        InOutCubicCurve.Instance,
        InQuartCurve.Instance,
        OutQuartCurve.Instance,
        InOutQuartCurve.Instance,
        InQuintCurve.Instance,
        OutQuintCurve.Instance,
        InOutQuintCurve.Instance,
        InExpoCurve.Instance,
        OutExpoCurve.Instance,
        InOutExpoCurve.Instance,
        InCircCurve.Instance,
        OutCircCurve.Instance,
        InOutCircCurve.Instance,
        InOutBackCurve.Instance,
        InBackCurve.Instance,
        OutBackCurve.Instance,
        InBounceCurve.Instance,
        OutBounceCurve.Instance,
        InOutBounceCurve.Instance,
        InElasticCurve.Instance,
        OutElasticCurve.Instance,
        InOutElasticCurve.Instance,
    ];

    private static readonly Func<float, float>[] m_Functions = CreateFunctions();

    /// <summary>Number of built-in curves.</summary>
    public static int Count => m_Curves.Length;

    /// <summary>The shared curve of <paramref name="curveType"/>.</summary>
    /// <exception cref="ArgumentException">The value is not one of the 31 curves.</exception>
    public static ICurve GetCurve(EaseCurve curveType) => m_Curves[CheckIndex(curveType)];

    /// <summary>
    /// The curve of <paramref name="curveType"/> as a delegate, made once per curve so that handing it to a tween
    /// every time allocates nothing.
    /// </summary>
    public static Func<float, float> GetFunction(EaseCurve curveType) => m_Functions[CheckIndex(curveType)];

    /// <summary>Maps progress <paramref name="x"/> through the curve of <paramref name="curveType"/>.</summary>
    public static float Evaluate(EaseCurve curveType, float x) => m_Curves[CheckIndex(curveType)].Evaluate(x);

    private static int CheckIndex(EaseCurve curveType)
    {
        int index = (int)curveType;
        if ((uint)index >= (uint)m_Curves.Length)
        {
            throw new ArgumentException("Invalid EaseCurve value", nameof(curveType));
        }

        return index;
    }

    private static Func<float, float>[] CreateFunctions()
    {
        var functions = new Func<float, float>[m_Curves.Length];
        for (int i = 0; i < functions.Length; i++)
        {
            functions[i] = m_Curves[i].Evaluate;
        }

        return functions;
    }
}
