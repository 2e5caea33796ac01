namespace Zorvex;

/// <summary>
/// Player-visible texts by key in the current language. Missing keys come back as "&lt;NoKey&gt;key" and
/// formatting failures as an "&lt;Error&gt;" text; neither raises.
/// </summary>
public interface ILocalizationManager
{
    /// <summary>The language texts are loaded for; <see cref="Zorvex.Language.Unspecified"/> can not be set.</summary>
    Language Language { get; set; }

    /// <summary>The device language, through the helper.</summary>
    Language SystemLanguage { get; }

    /// <summary>Number of texts loaded.</summary>
    int DictionaryCount { get; }

    void SetLocalizationHelper(ILocalizationHelper localizationHelper);

    /// <summary>Loads the texts of <see cref="Language"/> from the language table, replacing what was loaded.</summary>
    void LoadData();

    bool HasRawString(string key);

    string GetString(string key);

    string GetString<T>(string key, T arg);

    string GetString<T1, T2>(string key, T1 arg1, T2 arg2);

    string GetString<T1, T2, T3>(string key, T1 arg1, T2 arg2, T3 arg3);

    string GetString(string key, params object?[] args);
}
