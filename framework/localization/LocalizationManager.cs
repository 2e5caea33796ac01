/*
 * Loads one language's column of the language table into a helper and answers text lookups by key.
 * The helper must be set first and a language chosen; LoadData then clears the helper and fills it
 * row by row, reading the column through a field found by reflection and cached per language. The
 * lookups check the key, ask the helper and, where arguments are given, format the stored text. An
 * unknown key or a failed format comes back as marked text rather than an exception, while an
 * empty key or a missing helper throws.
 */
using System.Reflection;
using System.Text;

namespace Zorvex;

/// <summary>Localization module: the current language and the texts its helper holds.</summary>
public sealed class LocalizationManager : ZorvexModule, ILocalizationManager
{
    /// <summary>
    /// Caches the reflection result per language. A null value is a valid entry meaning the
    /// language has no usable column, so that search is not repeated either.
    /// </summary>
    private readonly Dictionary<Language, FieldInfo?> m_Columns = new();
    private ILocalizationHelper? m_LocalizationHelper;
    private Language m_Language = Language.Unspecified;

    public Language Language
    {
        get => m_Language;
        set
        {
            // Only Unspecified is refused. Setting a language changes no texts by itself: the
            // helper keeps the old ones until LoadData runs again.
            if (value == Language.Unspecified)
            {
                throw new ZorvexException("Language is invalid.");
            }

            m_Language = value;
        }
    }

    public Language SystemLanguage
    {
        get
        {
            if (m_LocalizationHelper == null)
            {
                throw new ZorvexException("You must set localization helper first.");
            }

            return m_LocalizationHelper.SystemLanguage;
        }
    }

    /// <summary>
    /// Reads as 0 before a helper is set, unlike the lookups, which throw in that state.
    /// </summary>
    public int DictionaryCount => m_LocalizationHelper?.Count ?? 0;

    public void SetLocalizationHelper(ILocalizationHelper localizationHelper)
    {
        m_LocalizationHelper = localizationHelper ?? throw new ZorvexException("Localization helper is invalid.");
    }

    public void LoadData()
    {
        ILocalizationHelper helper = CheckHelper();
        // Clearing comes before the table and column checks, so an early return below leaves no
        // texts of the previous language behind.
        helper.Clear();

        IDataTable<LanguageConfigInfo>? table = ZorvexEntry.GetModule<IDataTableManager>().GetDataTable<LanguageConfigInfo>();
        if (table == null)
        {
            return;
        }

        // A language without a column of its own (French, say) loads nothing, so every text shows its key.
        FieldInfo? column = GetColumn(m_Language);
        if (column == null)
        {
            return;
        }

        foreach (LanguageConfigInfo row in table)
        {
            // GetColumn only hands out string fields, so the cast can't fail; a null cell is
            // stored as an empty string and its key still counts as present.
            string value = (string?)column.GetValue(row) ?? string.Empty;
            if (!helper.AddRawString(row.Key, value))
            {
                // The rows before the bad one stay; the table needs fixing, not the player's session ending.
                ZorvexLog.Error("Can not add raw string with key '{0}' which may be invalid or duplicate.", row.Key);
                return;
            }
        }
    }

    public bool HasRawString(string key)
    {
        CheckKey(key);
        return CheckHelper().TryGetRawString(key, out _);
    }

    public string GetString(string key)
    {
        // The key is checked before the helper, so an empty key is reported as such even when no
        // helper is set.
        CheckKey(key);
        if (!CheckHelper().TryGetRawString(key, out string value))
        {
            return NoKey(key);
        }

        return value;
    }

    public string GetString<T>(string key, T arg)
    {
        CheckKey(key);
        if (!CheckHelper().TryGetRawString(key, out string value))
        {
            return NoKey(key);
        }

        try
        {
            return Utility.Text.Format(value, arg);
        }
        catch (Exception exception)
        {
            return Utility.Text.Format("<Error>{0},{1},{2},{3}", key, value, arg, exception.Message);
        }
    }

    public string GetString<T1, T2>(string key, T1 arg1, T2 arg2)
    {
        CheckKey(key);
        if (!CheckHelper().TryGetRawString(key, out string value))
        {
            return NoKey(key);
        }

        try
        {
            return Utility.Text.Format(value, arg1, arg2);
        }
        catch (Exception exception)
        {
            return Utility.Text.Format("<Error>{0},{1},{2},{3},{4}", key, value, arg1, arg2, exception.Message);
        }
    }

    public string GetString<T1, T2, T3>(string key, T1 arg1, T2 arg2, T3 arg3)
    {
        CheckKey(key);
        if (!CheckHelper().TryGetRawString(key, out string value))
        {
            return NoKey(key);
        }

        try
        {
            return Utility.Text.Format(value, arg1, arg2, arg3);
        }
        catch (Exception exception)
        {
            return Utility.Text.Format("<Error>{0},{1},{2},{3},{4},{5}", key, value, arg1, arg2, arg3, exception.Message);
        }
    }

    /// <summary>
    /// Calls with four or more arguments land here, since the generic overloads take one to three.
    /// </summary>
    public string GetString(string key, params object?[] args)
    {
        CheckKey(key);
        if (!CheckHelper().TryGetRawString(key, out string value))
        {
            return NoKey(key);
        }

        try
        {
            return Utility.Text.Format(value, args);
        }
        catch (Exception exception)
        {
            var text = new StringBuilder(Utility.Text.Format("<Error>{0},{1}", key, value));
            // Passing a null array explicitly is legal for a params parameter, so the error path
            // can't assume there is one to walk.
            if (args != null)
            {
                foreach (object? arg in args)
                {
                    text.Append(',').Append(Utility.Text.Format("{0}", arg));
                }
            }

            return text.Append(',').Append(exception.Message).ToString();
        }
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
    }

    private static string NoKey(string key) => Utility.Text.Format("<NoKey>{0}", key);

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ZorvexException("Key is invalid.");
        }
    }

    private ILocalizationHelper CheckHelper() =>
        m_LocalizationHelper ?? throw new ZorvexException("Localization helper is invalid.");

    private FieldInfo? GetColumn(Language language)
    {
        if (!m_Columns.TryGetValue(language, out FieldInfo? column))
        {
            // The enum member's name is the field name: Language.English gives "English" and finds
            // that field, while a member without a matching field gives null.
            column = typeof(LanguageConfigInfo).GetField(language.ToString(), BindingFlags.Public | BindingFlags.Instance);
            if (column != null && column.FieldType != typeof(string))
            {
                column = null;
            }

            // Stored even when null, so each language is looked up by reflection once.
            m_Columns.Add(language, column);
        }

        return column;
    }
}
