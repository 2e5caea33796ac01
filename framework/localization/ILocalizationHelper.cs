namespace Zorvex;

/// <summary>Holds the texts of the current language and knows the device language.</summary>
public interface ILocalizationHelper
{
    /// <summary>The device language mapped to a <see cref="Language"/>; <see cref="Language.Unspecified"/> when unknown.</summary>
    Language SystemLanguage { get; }

    /// <summary>Number of texts held.</summary>
    int Count { get; }

    /// <summary>Adds a text; false when the key is null or already present.</summary>
    bool AddRawString(string key, string value);

    bool TryGetRawString(string key, out string value);

    /// <summary>Forgets every text.</summary>
    void Clear();
}
