/*
 * Holds one setting in the slot that its kind selects and converts it to whatever type the caller
 * asks for. Numeric kinds convert directly, while text is parsed through SettingText at each read.
 * The Try methods return false when the value has no acceptable form in the requested type. None
 * of the readers checks Present, so callers must rule out a tombstone first.
 */
namespace Engine;

/// <summary>
/// One cached setting. Integers (bool, int, long) live in <see cref="Integer"/>, floating values
/// in <see cref="Real"/>, strings in <see cref="Text"/>; long and double become text only when written.
/// A removed entry stays as a tombstone (not <see cref="Present"/>) until its delete is committed.
/// </summary>
internal sealed class SettingEntry
{
    public SettingEntry(string key)
    {
        Key = key;
    }

    public string Key { get; }

    public SettingKind Kind { get; set; }

    public long Integer { get; set; }

    public double Real { get; set; }

    public string? Text { get; set; }

    public bool Present { get; set; }

    public bool Dirty { get; set; }

    /// <summary>
    /// Compares all three slots, not just the one the kind uses, so callers must fill unused slots
    /// the same way each time. Comparing bits makes a NaN equal to an identical NaN, where == would
    /// always report a change, and keeps 0.0 and -0.0 distinct.
    /// </summary>
    public bool Holds(SettingKind kind, long integer, double real, string? text) =>
        Kind == kind
        && Integer == integer
        && BitConverter.DoubleToInt64Bits(Real) == BitConverter.DoubleToInt64Bits(real)
        && string.Equals(Text, text, StringComparison.Ordinal);

    public bool TryGetBool(out bool value)
    {
        switch (Kind)
        {
            case SettingKind.Bool:
            case SettingKind.Int:
            case SettingKind.Long:
                value = Integer != 0;
                return true;
            case SettingKind.Float:
            case SettingKind.Double:
                value = Real != 0;
                // NaN != 0 is true, so value is true here although the call fails; use it only on
                // success.
                return !double.IsNaN(Real);
            default:
                var text = Text ?? string.Empty;
                // Text is tried as an integer, then as a real number, then as a bool word: "2"
                // gives true at the first attempt, while "true" reaches bool.TryParse.
                if (SettingText.TryParseLong(text, out var integer))
                {
                    value = integer != 0;
                    return true;
                }

                if (SettingText.TryParseDouble(text, out var real) && !double.IsNaN(real))
                {
                    value = real != 0;
                    return true;
                }

                return bool.TryParse(text, out value);
        }
    }

    public bool TryGetInt(out int value)
    {
        // The range check comes before the cast, so 3000000000 is refused instead of wrapping to a
        // negative int.
        if (TryGetLong(out var wide) && wide >= int.MinValue && wide <= int.MaxValue)
        {
            value = (int)wide;
            return true;
        }

        value = 0;
        return false;
    }

    // A fractional or out-of-range number is not an integer: the caller's default is better than a silent cut.
    public bool TryGetLong(out long value)
    {
        switch (Kind)
        {
            case SettingKind.Bool:
            case SettingKind.Int:
            case SettingKind.Long:
                value = Integer;
                return true;
            case SettingKind.Float:
            case SettingKind.Double:
                return TryIntegral(Real, out value);
            default:
                var text = Text ?? string.Empty;
                // Integer parsing goes first because a double is exact only up to 2^53:
                // 9007199254740993 would come back as 9007199254740992. The double attempt then
                // serves whole numbers written as reals.
                if (SettingText.TryParseLong(text, out value))
                {
                    return true;
                }

                if (SettingText.TryParseDouble(text, out var real))
                {
                    return TryIntegral(real, out value);
                }

                value = 0;
                return false;
        }
    }

    public bool TryGetFloat(out float value)
    {
        switch (Kind)
        {
            case SettingKind.Bool:
            case SettingKind.Int:
            case SettingKind.Long:
                // Large integers round to the nearest float and still succeed: 16777217 reads as
                // 16777216.
                value = Integer;
                return true;
            case SettingKind.Float:
                value = (float)Real;
                return true;
            case SettingKind.Double:
                value = (float)Real;
                // A finite double beyond the float range has no float value.
                return !float.IsInfinity(value) || double.IsInfinity(Real);
            default:
                return SettingText.TryParseFloat(Text ?? string.Empty, out value);
        }
    }

    public bool TryGetDouble(out double value)
    {
        switch (Kind)
        {
            case SettingKind.Bool:
            case SettingKind.Int:
            case SettingKind.Long:
                // Beyond 2^53 this rounds as well, without reporting failure.
                value = Integer;
                return true;
            case SettingKind.Float:
            case SettingKind.Double:
                value = Real;
                return true;
            default:
                return SettingText.TryParseDouble(Text ?? string.Empty, out value);
        }
    }

    /// <summary>
    /// Works for every kind and never returns null. A Float is narrowed before formatting because
    /// Real holds it widened: 0.1f would otherwise show the extra digits of 0.10000000149011612.
    /// </summary>
    public string GetString() => Kind switch
    {
        SettingKind.Bool or SettingKind.Int or SettingKind.Long => SettingText.FormatLong(Integer),
        SettingKind.Float => SettingText.FormatFloat((float)Real),
        SettingKind.Double => SettingText.FormatDouble(Real),
        _ => Text ?? string.Empty,
    };

    /// <summary>
    /// Accepts whole numbers from -2^63 up to but excluding 2^63, since long ends at 2^63 - 1. The
    /// floor test turns away fractions: 3.0 gives 3, while 2.5 fails with value 0.
    /// </summary>
    private static bool TryIntegral(double real, out long value)
    {
        // 2^63 is exact as a double; the range check also rejects NaN.
        if (real >= -9223372036854775808.0 && real < 9223372036854775808.0 && Math.Floor(real) == real)
        {
            value = (long)real;
            return true;
        }

        value = 0;
        return false;
    }
}
