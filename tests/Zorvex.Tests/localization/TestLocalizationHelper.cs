/*
 * Keeps localization texts in memory so that the manager can load and look them up in tests.
 */
namespace Zorvex.Tests;

/// <summary>A dictionary helper whose device language the test sets.</summary>
public sealed class TestLocalizationHelper : ILocalizationHelper
{
    private readonly Dictionary<string, string> m_Texts = new(StringComparer.Ordinal);

    public Language SystemLanguage { get; set; } = Language.English;

    public int Count => m_Texts.Count;

    /// <summary>
    /// A null or repeated key returns false and leaves the first text in place; the manager's load
    /// stops on that result.
    /// </summary>
    public bool AddRawString(string key, string value) => key != null && m_Texts.TryAdd(key, value);

    public bool TryGetRawString(string key, out string value)
    {
        if (m_Texts.TryGetValue(key, out string? found))
        {
            value = found;
            return true;
        }

        value = string.Empty;
        return false;
    }

    public void Clear() => m_Texts.Clear();
}
