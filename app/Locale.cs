/*
 * Takes the language from the first non-blank source and normalises it to a hyphenated tag,
 * falling back to en.
 */
namespace App;

/// <summary>The player's language from --lang or the locale variables; C and POSIX count as English.</summary>
public static class Locale
{
    public static string Resolve(string? explicitLanguage, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(explicitLanguage))
        {
            return Normalize(explicitLanguage);
        }

        // The order is the rule: LC_ALL outranks LC_MESSAGES, which outranks LANG.
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = getEnv(name);
            if (!string.IsNullOrWhiteSpace(v))
            {
                return Normalize(v);
            }
        }

        return "en";
    }

    private static string Normalize(string value)
    {
        // zh_CN.UTF-8 loses its tail at the dot and becomes zh-CN; .UTF-8 leaves nothing and
        // becomes en.
        var v = value.Trim();
        var dot = v.IndexOfAny(['.', '@']);
        if (dot >= 0)
        {
            v = v[..dot];
        }

        if (v.Length == 0 || v.Equals("C", StringComparison.OrdinalIgnoreCase) || v.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
        {
            return "en";
        }

        return v.Replace('_', '-');
    }
}
