namespace Zorvex;

/// <summary>
/// One row of the language table: a text key and its text in each supported language. The text columns are named
/// exactly like the <see cref="Language"/> members, which is how the loader finds the column of a language.
/// </summary>
public sealed class LanguageConfigInfo : IDataRow
{
    public int ID;
    public string Key = string.Empty;
    public string ChineseSimplified = string.Empty;
    public string English = string.Empty;
    public string Japanese = string.Empty;
    public string Korean = string.Empty;
    public string Indonesian = string.Empty;
    public string Russian = string.Empty;

    public int Id => ID;
}
