using System.Globalization;

namespace Engine;

/// <summary>
/// The text form of numbers in the settings file: the invariant culture, whatever the player's culture,
/// so a file written on one machine reads back the same on another. Invariant text is what earlier
/// "en-US" builds wrote for every finite number; their infinity sign is read as well.
/// </summary>
internal static class SettingText
{
    // The invariant culture exists in every globalization mode, including the invariant one.
    internal static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    private const string OldPositiveInfinity = "∞";
    private const string OldNegativeInfinity = "-∞";

    internal static string FormatLong(long value) => value.ToString(Culture);

    // "R" is the shortest text that parses back to the same bits.
    internal static string FormatDouble(double value) => value.ToString("R", Culture);

    internal static string FormatFloat(float value) => value.ToString("R", Culture);

    /// <summary>The text of <see cref="FormatLong"/> as UTF-8 into <paramref name="utf8"/> (32 bytes suffice); its length.</summary>
    internal static int TryFormatLong(long value, Span<byte> utf8) =>
        value.TryFormat(utf8, out var written, default, Culture) ? written : throw new ArgumentException("The buffer is too small.", nameof(utf8));

    /// <summary>The text of <see cref="FormatDouble"/> as UTF-8 into <paramref name="utf8"/> (64 bytes suffice); its length.</summary>
    internal static int TryFormatDouble(double value, Span<byte> utf8) =>
        value.TryFormat(utf8, out var written, "R", Culture) ? written : throw new ArgumentException("The buffer is too small.", nameof(utf8));

    internal static bool TryParseLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Culture, out value);

    internal static bool TryParseDouble(string text, out double value)
    {
        if (double.TryParse(text, NumberStyles.Float, Culture, out value))
        {
            return true;
        }

        return TryParseOldInfinity(text, out value);
    }

    internal static bool TryParseFloat(string text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, Culture, out value))
        {
            return true;
        }

        var found = TryParseOldInfinity(text, out var wide);
        value = (float)wide;
        return found;
    }

    private static bool TryParseOldInfinity(string text, out double value)
    {
        var trimmed = text.AsSpan().Trim();
        if (trimmed.SequenceEqual(OldPositiveInfinity) || trimmed.SequenceEqual("+∞"))
        {
            value = double.PositiveInfinity;
            return true;
        }

        if (trimmed.SequenceEqual(OldNegativeInfinity))
        {
            value = double.NegativeInfinity;
            return true;
        }

        value = 0;
        return false;
    }
}
