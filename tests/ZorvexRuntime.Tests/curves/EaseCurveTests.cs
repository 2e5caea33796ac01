/*
 * Compares the built-in easing curves with double-precision reference equations and pins down the
 * enum numbering, the shared instances and the error for values out of range. CurvesAtPoints and
 * AllCurves feed the theories from the enum itself, so a new member is tested without being listed
 * again, but it needs an entry in m_Reference or its lookup throws. The remaining tests check
 * single values that can be worked out by hand, such as the overshoot of OutBack and the second
 * arc of OutBounce.
 */
using ZorvexRuntime;

namespace ZorvexRuntime.Tests;

public sealed class EaseCurveTests
{
    /// <summary>
    /// C2 is about 2.5949 and C3 is 2.70158; both derive from C1, so changing C1 shifts the three
    /// Back references together. C4 and C5 turn the elastic argument into radians: 10x * C4
    /// completes a turn every 0.3 of x, and 20x * C5 every 0.225.
    /// </summary>
    private const double C1 = 1.70158;
    private const double C2 = C1 * 1.525;
    private const double C3 = C1 + 1;
    private const double C4 = 2 * Math.PI / 3;
    private const double C5 = 2 * Math.PI / 4.5;

    // Penner's equations in the forms they are usually published in, in double precision,
    // written out here rather than taken from the code under test.
    private static readonly Dictionary<EaseCurve, Func<double, double>> m_Reference = new()
    {
        [EaseCurve.Linear] = x => x,
        [EaseCurve.InSine] = x => 1 - Math.Cos(x * Math.PI / 2),
        [EaseCurve.OutSine] = x => Math.Sin(x * Math.PI / 2),
        [EaseCurve.InOutSine] = x => -(Math.Cos(Math.PI * x) - 1) / 2,
        [EaseCurve.InQuad] = x => x * x,
        [EaseCurve.OutQuad] = x => 1 - Math.Pow(1 - x, 2),
        [EaseCurve.InOutQuad] = x => x < 0.5 ? 2 * x * x : 1 - (Math.Pow((-2 * x) + 2, 2) / 2),
        [EaseCurve.InCubic] = x => Math.Pow(x, 3),
        [EaseCurve.OutCubic] = x => 1 - Math.Pow(1 - x, 3),
        [EaseCurve.InOutCubic] = x => x < 0.5 ? 4 * Math.Pow(x, 3) : 1 - (Math.Pow((-2 * x) + 2, 3) / 2),
        [EaseCurve.InQuart] = x => Math.Pow(x, 4),
        [EaseCurve.OutQuart] = x => 1 - Math.Pow(1 - x, 4),
        [EaseCurve.InOutQuart] = x => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - (Math.Pow((-2 * x) + 2, 4) / 2),
        [EaseCurve.InQuint] = x => Math.Pow(x, 5),
        [EaseCurve.OutQuint] = x => 1 - Math.Pow(1 - x, 5),
        [EaseCurve.InOutQuint] = x => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - (Math.Pow((-2 * x) + 2, 5) / 2),
        [EaseCurve.InExpo] = x => x == 0 ? 0 : Math.Pow(2, (10 * x) - 10),
        [EaseCurve.OutExpo] = x => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
        [EaseCurve.InOutExpo] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
            ? Math.Pow(2, (20 * x) - 10) / 2
            : (2 - Math.Pow(2, (-20 * x) + 10)) / 2,
        [EaseCurve.InCirc] = x => 1 - Math.Sqrt(1 - Math.Pow(x, 2)),
        [EaseCurve.OutCirc] = x => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
        [EaseCurve.InOutCirc] = x => x < 0.5
            ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2
            : (Math.Sqrt(1 - Math.Pow((-2 * x) + 2, 2)) + 1) / 2,
        [EaseCurve.InBack] = x => (C3 * x * x * x) - (C1 * x * x),
        [EaseCurve.OutBack] = x => 1 + (C3 * Math.Pow(x - 1, 3)) + (C1 * Math.Pow(x - 1, 2)),
        [EaseCurve.InOutBack] = x => x < 0.5
            ? Math.Pow(2 * x, 2) * (((C2 + 1) * 2 * x) - C2) / 2
            : ((Math.Pow((2 * x) - 2, 2) * (((C2 + 1) * ((x * 2) - 2)) + C2)) + 2) / 2,
        [EaseCurve.InElastic] = x => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, (10 * x) - 10) * Math.Sin(((x * 10) - 10.75) * C4),
        [EaseCurve.OutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : (Math.Pow(2, -10 * x) * Math.Sin(((x * 10) - 0.75) * C4)) + 1,
        [EaseCurve.InOutElastic] = x => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
            ? -(Math.Pow(2, (20 * x) - 10) * Math.Sin(((20 * x) - 11.125) * C5)) / 2
            : (Math.Pow(2, (-20 * x) + 10) * Math.Sin(((20 * x) - 11.125) * C5) / 2) + 1,
        [EaseCurve.InBounce] = x => 1 - ReferenceOutBounce(1 - x),
        [EaseCurve.OutBounce] = ReferenceOutBounce,
        [EaseCurve.InOutBounce] = x => x < 0.5
            ? (1 - ReferenceOutBounce(1 - (2 * x))) / 2
            : (1 + ReferenceOutBounce((2 * x) - 1)) / 2,
    };

    /// <summary>
    /// Gives five cases per curve, 31 x 5 = 155. The ends 0 and 1 reach the special cases of the
    /// exponential and elastic forms, 0.5 falls in the second branch of the InOut forms because
    /// they test x &lt; 0.5, and 0.2 and 0.8 put one point inside each half.
    /// </summary>
    public static TheoryData<EaseCurve, float> CurvesAtPoints()
    {
        var data = new TheoryData<EaseCurve, float>();
        foreach (EaseCurve curve in Enum.GetValues<EaseCurve>())
        {
            foreach (float x in new[] { 0f, 0.5f, 1f, 0.2f, 0.8f })
            {
                data.Add(curve, x);
            }
        }

        return data;
    }

    [Fact]
    public void There_are_thirty_one_curves_numbered_without_gaps()
    {
        // GetValues returns the members sorted by value, so comparing each with its index finds
        // gaps, duplicates and a start other than zero. The second count ties the reference table
        // to the enum; adding a curve means changing both counts and the out-of-range case 31
        // below.
        EaseCurve[] values = Enum.GetValues<EaseCurve>();
        Assert.Equal(31, values.Length);
        Assert.Equal(31, m_Reference.Count);
        for (int i = 0; i < values.Length; i++)
        {
            Assert.Equal(i, (int)values[i]);
        }

        // The index loop would not notice two names that swapped numbers, so a few names are tied
        // to their values here.
        Assert.Equal(22, (int)EaseCurve.InOutBack);
        Assert.Equal(23, (int)EaseCurve.InBack);
        Assert.Equal(30, (int)EaseCurve.InOutElastic);
    }

    [Theory]
    [MemberData(nameof(CurvesAtPoints))]
    public void Curve_matches_the_published_equation(EaseCurve curve, float x)
    {
        // The float is widened before the reference runs, so 0.2f enters both sides as the same
        // slightly inexact number and the tolerance has to cover calculation error alone.
        double expected = m_Reference[curve](x);

        float actual = BuiltInCurve.GetCurve(curve).Evaluate(x);

        Assert.Equal(expected, actual, 1e-5);
        // No tolerance here: the delegate must give exactly the same float as the curve object.
        Assert.Equal(actual, curve.ToFunc()(x));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_zero_and_ends_at_one(EaseCurve curve)
    {
        ICurve c = BuiltInCurve.GetCurve(curve);

        // The limit is tight enough to need the special cases at the ends: without its test for
        // zero, InExpo would start at 2^-10, about 0.00098.
        Assert.Equal(0.0, c.Evaluate(0f), 1e-6);
        Assert.Equal(1.0, c.Evaluate(1f), 1e-6);
    }

    public static TheoryData<EaseCurve> AllCurves() => new(Enum.GetValues<EaseCurve>());

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Each_value_has_its_own_class_shared_as_a_singleton(EaseCurve curve)
    {
        ICurve first = BuiltInCurve.GetCurve(curve);

        Assert.Same(first, BuiltInCurve.GetCurve(curve));
        // The class name must be the enum name plus "Curve", for example InSineCurve for InSine,
        // so renaming one side alone fails here. The delegate must be shared as well, so repeated
        // ToFunc calls return the same object.
        Assert.Equal(curve + "Curve", first.GetType().Name);
        Assert.Same(curve.ToFunc(), curve.ToFunc());
    }

    [Fact]
    public void OutBack_overshoots_at_the_middle()
    {
        // The raw number 24 is used to pin the enum value too. At 0.5 the equation gives 1 -
        // 2.70158 x 0.125 + 1.70158 x 0.25 = 1.0877, above the end value. InBack dips the other
        // way: at 0.2 it is about 0.0216 - 0.0681 = -0.046.
        ICurve outBack = BuiltInCurve.GetCurve((EaseCurve)24);

        Assert.Same(OutBackCurve.Instance, outBack);
        Assert.Equal(1.0877, outBack.Evaluate(0.5f), 4);
        Assert.True(BuiltInCurve.GetCurve(EaseCurve.InBack).Evaluate(0.2f) < 0f);
    }

    [Fact]
    public void InOutBack_is_continuous_at_the_middle()
    {
        ICurve curve = BuiltInCurve.GetCurve(EaseCurve.InOutBack);

        // Both branches give 0.5 at the middle. The slope there is about 5.6, so a step back of
        // 0.0001 changes the result by about 0.0006, which vanishes at two decimals, while a jump
        // between the branches would show.
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(curve.Evaluate(0.4999f), curve.Evaluate(0.5f), 2);
    }

    [Fact]
    public void OutBounce_at_the_middle_lands_on_the_second_arc()
    {
        // 0.5 lies between 1/2.75 and 2/2.75, so x is shifted by 1.5/2.75 to -0.04545; 7.5625
        // times its square is 0.015625, and adding 0.75 gives 0.765625.
        Assert.Equal(0.765625f, BuiltInCurve.GetCurve(EaseCurve.OutBounce).Evaluate(0.5f), 5);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(-1)]
    public void Value_outside_the_range_is_an_argument_error(int value)
    {
        // The two inputs are the nearest values outside 0 to 30. The message is compared by its
        // start because ArgumentException appends the parameter name to it.
        var error = Assert.Throws<ArgumentException>(() => BuiltInCurve.GetCurve((EaseCurve)value));

        Assert.Equal("curveType", error.ParamName);
        Assert.StartsWith("Invalid EaseCurve value", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => ((EaseCurve)value).ToFunc());
    }

    /// <summary>
    /// Four parabolas joined at 1/2.75, 2/2.75 and 2.5/2.75. Since 7.5625 is 2.75 squared, the
    /// first reaches 1 at its right edge; the later ones are shifted to their lowest point and
    /// raised so that they meet at 1 again. The branches must stay in ascending order, as each
    /// relies on the earlier limits having failed.
    /// </summary>
    private static double ReferenceOutBounce(double x)
    {
        const double n1 = 7.5625;
        const double d1 = 2.75;
        if (x < 1 / d1)
        {
            return n1 * x * x;
        }

        if (x < 2 / d1)
        {
            x -= 1.5 / d1;
            return (n1 * x * x) + 0.75;
        }

        if (x < 2.5 / d1)
        {
            x -= 2.25 / d1;
            return (n1 * x * x) + 0.9375;
        }

        // At x = 1 the shifted value is 0.125/2.75, which gives 0.015625 + 0.984375 = 1, so the
        // curve ends exactly on its target.
        x -= 2.625 / d1;
        return (n1 * x * x) + 0.984375;
    }
}
