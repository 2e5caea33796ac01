using Game.Flow;
using Zorvex;

namespace Game.UI;

/// <summary>Texts of the language table for the windows; without a loaded table (tools, bare tests) the key itself shows.</summary>
public static class WindowText
{
    public static string Get(string key) =>
        Lauch.Localization is { } localization && localization.HasRawString(key) ? localization.GetString(key) : key;

    public static string Get<T>(string key, T arg) =>
        Lauch.Localization is { } localization && localization.HasRawString(key) ? localization.GetString(key, arg) : key;

    /// <summary>An amount in the big-number form, rounded up to a whole number first.</summary>
    public static string Amount(double value) => new BigNumber(Math.Ceiling(value)).ToString();

    /// <summary>
    /// <see cref="Amount(double)"/> written into <paramref name="buffer"/> (at least <see cref="BigNumber.MaxLength"/>
    /// long), for counters refreshed every frame.
    /// </summary>
    public static ReadOnlySpan<char> Amount(double value, Span<char> buffer) => Big(Math.Ceiling(value), buffer);

    /// <summary>An amount already whole in the big-number form, written into <paramref name="buffer"/>.</summary>
    public static ReadOnlySpan<char> Big(double value, Span<char> buffer)
    {
        var number = new BigNumber(value);
        return number.TryFormat(buffer, out var written) ? buffer[..written] : number.ToString();
    }

    /// <summary>
    /// <paramref name="format"/> with two arguments written into <paramref name="buffer"/> as
    /// <see cref="Utility.Text.Format{T1, T2}(string, T1, T2)"/> writes it; a text too long for the buffer comes as a string.
    /// </summary>
    public static ReadOnlySpan<char> Format<T1, T2>(Span<char> buffer, string format, T1 arg1, T2 arg2) =>
        Utility.Text.TryFormat(buffer, out var written, format, arg1, arg2) ? buffer[..written] : Utility.Text.Format(format, arg1, arg2);

    /// <summary>As <see cref="Format{T1, T2}(Span{char}, string, T1, T2)"/> with one argument.</summary>
    public static ReadOnlySpan<char> Format<T>(Span<char> buffer, string format, T arg) =>
        Utility.Text.TryFormat(buffer, out var written, format, arg) ? buffer[..written] : Utility.Text.Format(format, arg);

    /// <summary>
    /// The language table's text of <paramref name="key"/> with one argument, written into <paramref name="buffer"/>;
    /// without the key (or a table) the key itself, as <see cref="Get{T}(string, T)"/>.
    /// </summary>
    public static ReadOnlySpan<char> Get<T>(Span<char> buffer, string key, T arg)
    {
        if (Lauch.Localization is not { } localization || !localization.HasRawString(key))
        {
            return key;
        }

        try
        {
            if (Utility.Text.TryFormat(buffer, out var written, localization.GetString(key), arg))
            {
                return buffer[..written];
            }
        }
        catch (FormatException)
        {
            // The table's own path below writes its error text for a bad format.
        }

        return localization.GetString(key, arg);
    }

    /// <summary>As <see cref="Get{T}(Span{char}, string, T)"/> with two arguments.</summary>
    public static ReadOnlySpan<char> Get<T1, T2>(Span<char> buffer, string key, T1 arg1, T2 arg2)
    {
        if (Lauch.Localization is not { } localization || !localization.HasRawString(key))
        {
            return key;
        }

        try
        {
            if (Utility.Text.TryFormat(buffer, out var written, localization.GetString(key), arg1, arg2))
            {
                return buffer[..written];
            }
        }
        catch (FormatException)
        {
            // As above.
        }

        return localization.GetString(key, arg1, arg2);
    }
}
