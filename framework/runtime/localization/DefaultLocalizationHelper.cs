/*
 * Keeps localized texts in memory, with upper and lower case in keys distinct. A null key is
 * refused on adding and counts as missing on reading, so neither call throws for it.
 */
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Keeps the texts in a dictionary by key (ordinal) and reads the device language from the application.</summary>
public sealed class DefaultLocalizationHelper : LocalizationHelperBase
{
    private readonly Dictionary<string, string> m_Dictionary = new(StringComparer.Ordinal);

    public override Language SystemLanguage => DeviceLanguage.ToLanguage(World.Application.SystemLanguage);

    public override int Count => m_Dictionary.Count;

    public override bool AddRawString(string key, string value)
    {
        if (key == null)
        {
            return false;
        }

        // The first text for a key wins: a second add returns false and leaves it unchanged. A
        // null value is stored as an empty string.
        return m_Dictionary.TryAdd(key, value ?? string.Empty);
    }

    public override bool TryGetRawString(string key, out string value)
    {
        if (key != null && m_Dictionary.TryGetValue(key, out string? found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    public override void Clear() => m_Dictionary.Clear();
}
