using System.Globalization;

namespace Engine;

/// <summary>
/// The text form of numbers in the settings file: always "en-US", whatever the player's culture,
/// so a file written on one machine reads back the same on another.
/// </summary>
internal static class SettingText
{
    internal static readonly CultureInfo Culture = CultureInfo.GetCultureInfo("en-US");

    internal static string FormatLong(long value) => value.ToString(Culture);

    // "R" is the shortest text that parses back to the same bits.
    internal static string FormatDouble(double value) => value.ToString("R", Culture);

    internal static string FormatFloat(float value) => value.ToString("R", Culture);

    internal static bool TryParseLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Culture, out value);

    internal static bool TryParseDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, Culture, out value);

    internal static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, Culture, out value);
}
