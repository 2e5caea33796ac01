using System.Globalization;

namespace Zorvex;

/// <summary>
/// The display form of large amounts: thousands steps "", "K", "M", "B", "T", then two-letter units
/// "aa" … "zz". The text always uses a point as decimal separator, whatever the process culture.
/// </summary>
public readonly struct BigNumber
{
    /// <summary>Room for the text of any amount from zero up (a large negative one is written out in full and may not fit).</summary>
    public const int MaxLength = 48;

    // Any double written out in full with two decimals and a unit: a sign, 309 digits, the point, 2 and 3.
    private const int LongestText = 320;

    private const int LastStep = 309;
    private const double Step = 1000d;

    private static readonly string[] m_UnitList = { string.Empty, "K", "M", "B", "T" };
    private static readonly string[] m_UnitList2 = "a,b,c,d,e,f,g,h,i,j,k,l,m,n,o,p,q,r,s,t,u,v,w,x,y,z".Split(',');

    public readonly double num;

    public BigNumber(double num)
    {
        this.num = num;
    }

    public static BigNumber operator +(BigNumber a, BigNumber b) => new(a.num + b.num);

    public static BigNumber operator -(BigNumber a, BigNumber b) => new(a.num - b.num);

    public static BigNumber operator *(BigNumber a, BigNumber b) => new(a.num * b.num);

    public static BigNumber operator /(BigNumber a, BigNumber b) => new(a.num / b.num);

    /// <summary>The unit of a thousands step; a negative step or one past "zz" is logged as an error.</summary>
    public static string GetUnit(int index)
    {
        if (index < 0)
        {
            ZorvexLog.Error("发送错误");
            return string.Empty;
        }

        if (index < m_UnitList.Length)
        {
            return m_UnitList[index];
        }

        var k = index - m_UnitList.Length;
        var q = k / m_UnitList2.Length;
        if (q < m_UnitList2.Length)
        {
            return m_UnitList2[q] + m_UnitList2[k % m_UnitList2.Length];
        }

        ZorvexLog.Error("数值超出范围");
        return "aaa";
    }

    public override string ToString() => ToValue(0, 0d);

    /// <summary>As <see cref="ToString"/>; the flag changes nothing.</summary>
    public string ToValue(bool needReturnForm) => ToValue(0, 0d);

    /// <summary>
    /// Formats <paramref name="value"/> taken as a mantissa already in step <paramref name="index"/>;
    /// step 0 formats this number instead.
    /// </summary>
    public string ToValue(int index, double value)
    {
        Span<char> buffer = stackalloc char[LongestText];
        TryFormat(buffer, out var written, index, value);
        return new string(buffer[..written]);
    }

    /// <summary>Writes the text of <see cref="ToString"/> into <paramref name="destination"/> without allocating; false when it does not fit.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten) => TryFormat(destination, out charsWritten, 0, 0d);

    /// <summary>Writes the text of <see cref="ToValue(int, double)"/> into <paramref name="destination"/>; false when it does not fit.</summary>
    public bool TryFormat(Span<char> destination, out int charsWritten, int index, double value)
    {
        var v = index == 0 ? num : value;
        var i = index;

        // Negative amounts are never divided; the test runs before rounding, so 999.999 stays without a unit.
        while (v >= Step && i <= LastStep)
        {
            v /= Step;
            i++;
        }

        Span<char> pair = stackalloc char[2];
        scoped ReadOnlySpan<char> unit;
        var k = i - m_UnitList.Length;
        if (i >= 0 && i < m_UnitList.Length)
        {
            unit = m_UnitList[i];
        }
        else if (k >= 0 && k < m_UnitList2.Length * m_UnitList2.Length)
        {
            // The two-letter units without making a string for them.
            pair[0] = m_UnitList2[k / m_UnitList2.Length][0];
            pair[1] = m_UnitList2[k % m_UnitList2.Length][0];
            unit = pair;
        }
        else
        {
            // Out of the units: logged.
            unit = GetUnit(i);
        }

        var decimals = unit.Length != 0 && v > 100d ? 1 : 2;
        var rounded = Math.Round(v, decimals, MidpointRounding.ToEven);
        if (rounded == 0d)
        {
            // A tiny negative amount rounds to negative zero, which would print as "-0".
            rounded = 0d;
        }

        charsWritten = 0;
        if (!rounded.TryFormat(destination, out var digits, decimals == 1 ? "0.#" : "0.##", CultureInfo.InvariantCulture)
            || !unit.TryCopyTo(destination[digits..]))
        {
            return false;
        }

        charsWritten = digits + unit.Length;
        return true;
    }
}
