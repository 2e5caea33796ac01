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
}
