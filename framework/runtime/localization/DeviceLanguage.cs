using System.Text;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// Maps the device language to a <see cref="Language"/>. The device reports a culture name ("zh-TW", "pt_BR",
/// "de") or a language name ("ChineseTraditional", "Chinese (Traditional)", "Serbo-Croatian", "German"); a language
/// the table below does not know counts as English, and an empty or "Unknown" one as <see cref="Language.Unspecified"/>.
/// </summary>
public static class DeviceLanguage
{
    // Only these device languages keep their own member; the other members (Croatian, Georgian, Persian, ...)
    // are not device languages of their own and fall to English like every unnamed language.
    private static readonly Dictionary<string, Language> m_ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = Language.Afrikaans,
        ["ar"] = Language.Arabic,
        ["eu"] = Language.Basque,
        ["be"] = Language.Belarusian,
        ["bg"] = Language.Bulgarian,
        ["ca"] = Language.Catalan,
        ["cs"] = Language.Czech,
        ["da"] = Language.Danish,
        ["nl"] = Language.Dutch,
        ["en"] = Language.English,
        ["et"] = Language.Estonian,
        ["fo"] = Language.Faroese,
        ["fi"] = Language.Finnish,
        ["fr"] = Language.French,
        ["de"] = Language.German,
        ["el"] = Language.Greek,
        ["he"] = Language.Hebrew,
        ["iw"] = Language.Hebrew,
        ["hu"] = Language.Hungarian,
        ["is"] = Language.Icelandic,
        ["id"] = Language.Indonesian,
        ["in"] = Language.Indonesian,
        ["it"] = Language.Italian,
        ["ja"] = Language.Japanese,
        ["ko"] = Language.Korean,
        ["lv"] = Language.Latvian,
        ["lt"] = Language.Lithuanian,
        ["no"] = Language.Norwegian,
        ["nb"] = Language.Norwegian,
        ["nn"] = Language.Norwegian,
        ["pl"] = Language.Polish,
        ["pt"] = Language.PortuguesePortugal,
        ["ro"] = Language.Romanian,
        ["ru"] = Language.Russian,
        ["sh"] = Language.SerboCroatian,
        ["sk"] = Language.Slovak,
        ["sl"] = Language.Slovenian,
        ["es"] = Language.Spanish,
        ["sv"] = Language.Swedish,
        ["th"] = Language.Thai,
        ["tr"] = Language.Turkish,
        ["uk"] = Language.Ukrainian,
        ["vi"] = Language.Vietnamese,
    };

    private static readonly Dictionary<string, Language> m_ByName = CreateNames();

    /// <summary>The <see cref="Language"/> of a device language given as culture or language name.</summary>
    public static Language ToLanguage(string? deviceLanguage)
    {
        if (string.IsNullOrWhiteSpace(deviceLanguage))
        {
            return Language.Unspecified;
        }

        string text = deviceLanguage.Trim();
        if (m_ByName.TryGetValue(LettersOnly(text), out Language named))
        {
            return named;
        }

        string[] parts = text.Split('-', '_', '.', '@');
        string code = parts[0];
        if (string.Equals(code, "zh", StringComparison.OrdinalIgnoreCase))
        {
            return IsTraditionalChinese(parts) ? Language.ChineseTraditional : Language.ChineseSimplified;
        }

        return m_ByCode.TryGetValue(code, out Language language) ? language : Language.English;
    }

    // Display names carry blanks, brackets and hyphens ("Chinese (Simplified)", "Serbo-Croatian"); the names
    // are looked up without them. Culture codes never spell a language name, so they pass through unharmed.
    private static string LettersOnly(string text)
    {
        var letters = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsLetter(c))
            {
                letters.Append(c);
            }
        }

        return letters.ToString();
    }

    // Script first ("zh-Hant", "zh-Hans-HK"), else the regions that write traditional characters.
    private static bool IsTraditionalChinese(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            if (string.Equals(parts[i], "Hant", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            if (string.Equals(parts[i], "Hans", StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i].Equals("TW", StringComparison.OrdinalIgnoreCase)
                || parts[i].Equals("HK", StringComparison.OrdinalIgnoreCase)
                || parts[i].Equals("MO", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static Dictionary<string, Language> CreateNames()
    {
        var names = new Dictionary<string, Language>(StringComparer.OrdinalIgnoreCase)
        {
            ["Unknown"] = Language.Unspecified,
            ["Chinese"] = Language.ChineseSimplified,
            ["ChineseSimplified"] = Language.ChineseSimplified,
            ["ChineseTraditional"] = Language.ChineseTraditional,
            ["Portuguese"] = Language.PortuguesePortugal,
            ["SerboCroatian"] = Language.SerboCroatian,
        };

        foreach (Language language in m_ByCode.Values)
        {
            names.TryAdd(language.ToString(), language);
        }

        return names;
    }
}
