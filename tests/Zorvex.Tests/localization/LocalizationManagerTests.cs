/*
 * Checks how the localization manager fills its dictionary from a language table and how it looks
 * up and formats texts. LoadTable or WithTexts registers a table with the data table manager,
 * Ready sets the helper and language, and LoadData then copies the column of that language into
 * the helper, where GetString finds it. The modules live in a static registry, so the class
 * belongs to the global state collection, whose tests do not run in parallel with each other.
 */
using System.Globalization;

namespace Zorvex.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    // What composite formatting reports when a placeholder names an argument that was not passed.
    private const string MissingArgument =
        "Index (zero based) must be greater than or equal to zero and less than the size of the argument list.";

    private readonly TestLocalizationHelper m_Helper = new();

    /// <summary>
    /// The registry is shut down both before and after each test; otherwise a table, helper or
    /// language set by an earlier test could leak into this one.
    /// </summary>
    public LocalizationManagerTests()
    {
        ZorvexEntry.Shutdown();
    }

    /// <summary>
    /// Looked up on demand: a field initialiser would run before the constructor's Shutdown and
    /// could hold a module from the old registry.
    /// </summary>
    private static ILocalizationManager Manager => ZorvexEntry.GetModule<ILocalizationManager>();

    public void Dispose() => ZorvexEntry.Shutdown();

    /// <summary>
    /// These texts must match the rows in LoadTable. The gold text keeps its placeholder so that
    /// the test can derive the formatted result from it.
    /// </summary>
    public static TheoryData<Language, string, string> ColumnTexts() => new()
    {
        { Language.ChineseSimplified, "购买失败", "金币 {0}" },
        { Language.English, "Purchase failed", "Gold {0}" },
        { Language.Japanese, "購入に失敗しました", "ゴールド {0}" },
        { Language.Korean, "구매 실패", "골드 {0}" },
        { Language.Indonesian, "Pembelian gagal", "Emas {0}" },
        { Language.Russian, "Покупка не удалась", "Золото {0}" },
    };

    [Theory]
    [MemberData(nameof(ColumnTexts))]
    public void Each_of_the_six_columns_loads_its_own_texts(Language language, string buyFail, string gold)
    {
        LoadTable();
        ILocalizationManager manager = Ready(language);

        manager.LoadData();

        // The third row has a key and no texts, yet it is still added, so the count is 3.
        Assert.Equal(3, manager.DictionaryCount);
        Assert.Equal(buyFail, manager.GetString("BuyFail"));
        Assert.Equal(gold.Replace("{0}", "12", StringComparison.Ordinal), manager.GetString("Gold", 12));
        Assert.True(manager.HasRawString("Gold"));
    }

    [Theory]
    [InlineData(Language.French)]
    [InlineData(Language.ChineseTraditional)]
    [InlineData(Language.German)]
    public void A_language_without_a_column_loads_nothing_and_every_text_shows_its_key(Language language)
    {
        LoadTable();
        ILocalizationManager manager = Ready(language);

        manager.LoadData();

        Assert.Equal(0, manager.DictionaryCount);
        Assert.Equal("<NoKey>BuyFail", manager.GetString("BuyFail"));
        // When the key is missing the argument is dropped, and only the marker and the key come
        // back.
        Assert.Equal("<NoKey>Gold", manager.GetString("Gold", 12));
        Assert.False(manager.HasRawString("BuyFail"));
    }

    [Fact]
    public void Without_a_language_table_the_dictionary_is_empty()
    {
        ILocalizationManager manager = Ready(Language.English);

        manager.LoadData();

        Assert.Equal(0, manager.DictionaryCount);
        Assert.Equal("<NoKey>Tip", manager.GetString("Tip", 1, 2));
    }

    [Fact]
    public void Loading_again_replaces_the_texts_of_the_previous_language()
    {
        LoadTable();
        ILocalizationManager manager = Ready(Language.English);
        manager.LoadData();

        // The helper refuses keys it already holds, so the Russian texts can appear only if
        // LoadData clears the English ones first.
        manager.Language = Language.Russian;
        manager.LoadData();

        Assert.Equal(3, manager.DictionaryCount);
        Assert.Equal("Покупка не удалась", manager.GetString("BuyFail"));
    }

    [Fact]
    public void A_duplicate_key_stops_the_load_and_keeps_the_rows_before_it()
    {
        var table = new LanguageConfig();
        table.tableList.Add(Row(1, "A", "first"));
        table.tableList.Add(Row(2, "B", "second"));
        // The helper's AddRawString returns false for this row. LoadData ends there without
        // throwing, so A keeps its first text and C from row 4 never reaches the dictionary.
        table.tableList.Add(Row(3, "A", "again"));
        table.tableList.Add(Row(4, "C", "after"));
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        ILocalizationManager manager = Ready(Language.English);

        manager.LoadData();

        Assert.Equal(2, manager.DictionaryCount);
        Assert.Equal("first", manager.GetString("A"));
        Assert.Equal("<NoKey>C", manager.GetString("C"));
    }

    [Fact]
    public void Formatting_fills_one_two_three_and_many_arguments()
    {
        ILocalizationManager manager = WithTexts(
            ("One", "Gold {0}"),
            ("Two", "{1} of {0}"),
            ("Three", "{0}-{1}-{2}"),
            ("Many", "{0}{1}{2}{3}"));

        Assert.Equal("Gold 12", manager.GetString("One", 12));
        // Placeholders go by index, not by their order in the text: {1} takes b and {0} takes a.
        Assert.Equal("b of a", manager.GetString("Two", "a", "b"));
        Assert.Equal("1-2-3", manager.GetString("Three", 1, 2L, 3f));
        Assert.Equal("wxyz", manager.GetString("Many", "w", "x", "y", "z"));
        // With no arguments the raw text comes back unformatted, so the placeholder survives.
        Assert.Equal("Gold {0}", manager.GetString("One"));
    }

    [Fact]
    public void A_placeholder_without_its_argument_gives_the_error_text_of_each_form()
    {
        ILocalizationManager manager = WithTexts(("Far", "Need {1}"), ("Farther", "{3}!"));

        // One argument fills only index 0, so {1} fails. The error text joins key, raw text,
        // arguments and exception message with commas.
        Assert.Equal("<Error>Far,Need {1},7," + MissingArgument, manager.GetString("Far", 7));
        Assert.Equal("<Error>Farther,{3}!,7,8," + MissingArgument, manager.GetString("Farther", 7, 8));
        Assert.Equal("<Error>Farther,{3}!,7,8,9," + MissingArgument, manager.GetString("Farther", 7, 8, 9));
        // An explicit array selects the form for many arguments. Its null entry is written as
        // nothing, which leaves two commas side by side.
        Assert.Equal(
            "<Error>Farther,{3}!,a,,c," + MissingArgument,
            manager.GetString("Farther", new object?[] { "a", null, "c" }));
    }

    [Fact]
    public void A_malformed_text_is_reported_and_never_raises()
    {
        // The closing brace is missing, so formatting fails whatever is passed. Only the start of
        // the result is compared, because the rest is the runtime's own wording.
        ILocalizationManager manager = WithTexts(("Broken", "Gold {0"));

        Assert.StartsWith("<Error>Broken,Gold {0,12,", manager.GetString("Broken", 12), StringComparison.Ordinal);
        Assert.StartsWith("<Error>Broken,Gold {0,1,2,", manager.GetString("Broken", 1, 2), StringComparison.Ordinal);
        Assert.StartsWith("<Error>Broken,Gold {0,1,2,3,", manager.GetString("Broken", 1, 2, 3), StringComparison.Ordinal);
        Assert.StartsWith("<Error>Broken,Gold {0,1,", manager.GetString("Broken", new object?[] { 1 }), StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_are_written_in_en_US_under_a_german_thread_culture()
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo uiCulture = CultureInfo.CurrentUICulture;
        try
        {
            // German writes 1.5 as 1,5 and 1,234.5 as 1.234,5, so a format call that fell back to
            // the thread culture would show in the separators.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            CultureInfo.CurrentUICulture = new CultureInfo("de-DE");
            ILocalizationManager manager = WithTexts(("Rate", "x{0}"), ("Sum", "{0:N1} / {1:F2}"), ("Far", "{1}"), ("Farther", "{2}"));

            Assert.Equal("x1.5", manager.GetString("Rate", 1.5));
            Assert.Equal("1,234.5 / 0.25", manager.GetString("Sum", 1234.5, 0.25f));
            Assert.Equal("x2.5", manager.GetString("Rate", new object?[] { 2.5m }));
            // Arguments repeated inside an error text must follow the same culture as normal
            // results.
            Assert.Equal("<Error>Far,{1},1.5," + MissingArgument, manager.GetString("Far", 1.5));
            Assert.Equal("<Error>Farther,{2},0.5,0.75," + MissingArgument, manager.GetString("Farther", 0.5, 0.75f));
            Assert.Equal("<Error>Far,{1},2.5," + MissingArgument, manager.GetString("Far", new object?[] { 2.5 }));
        }
        finally
        {
            // Restored even when an assertion fails, because the German culture would otherwise
            // stay in force for later code on this thread.
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    [Fact]
    public void Misuse_raises_the_fixed_messages()
    {
        ILocalizationManager manager = Manager;

        // No helper is set yet, so even a valid key fails. SystemLanguage reports the same state
        // with a different message.
        Assert.Equal("Localization helper is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString("A")).Message);
        Assert.Equal("Localization helper is invalid.", Assert.Throws<ZorvexException>(() => manager.LoadData()).Message);
        Assert.Equal("You must set localization helper first.", Assert.Throws<ZorvexException>(() => manager.SystemLanguage).Message);
        Assert.Equal("Localization helper is invalid.", Assert.Throws<ZorvexException>(() => manager.SetLocalizationHelper(null!)).Message);
        Assert.Equal("Language is invalid.", Assert.Throws<ZorvexException>(() => manager.Language = Language.Unspecified).Message);

        manager.SetLocalizationHelper(m_Helper);
        // With the helper in place, the key is the only thing wrong. Each argument form is tried,
        // since a null or empty key must raise instead of coming back as a missing key text.
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString(string.Empty)).Message);
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString(null!, 1)).Message);
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString(string.Empty, 1, 2)).Message);
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString(string.Empty, 1, 2, 3)).Message);
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.GetString(string.Empty, new object?[] { 1 })).Message);
        Assert.Equal("Key is invalid.", Assert.Throws<ZorvexException>(() => manager.HasRawString(string.Empty)).Message);
    }

    [Fact]
    public void The_device_language_comes_from_the_helper_and_a_rejected_language_keeps_the_previous_one()
    {
        // Korean and Japanese differ so that a mix-up of device language and chosen language would
        // be seen.
        m_Helper.SystemLanguage = Language.Korean;
        ILocalizationManager manager = Ready(Language.Japanese);

        Assert.Equal(Language.Korean, manager.SystemLanguage);
        Assert.Throws<ZorvexException>(() => manager.Language = Language.Unspecified);
        Assert.Equal(Language.Japanese, manager.Language);
    }

    /// <summary>
    /// Fills only the English column, so tables built from these rows must be loaded with
    /// Language.English.
    /// </summary>
    private static LanguageConfigInfo Row(int id, string key, string english) => new() { ID = id, Key = key, English = english };

    /// <summary>
    /// Only hands the table to the data table manager; the dictionary stays empty until LoadData
    /// copies the column of the current language.
    /// </summary>
    private static void LoadTable()
    {
        var table = new LanguageConfig();
        table.tableList.Add(new LanguageConfigInfo
        {
            ID = 1,
            Key = "BuyFail",
            ChineseSimplified = "购买失败",
            English = "Purchase failed",
            Japanese = "購入に失敗しました",
            Korean = "구매 실패",
            Indonesian = "Pembelian gagal",
            Russian = "Покупка не удалась",
        });
        table.tableList.Add(new LanguageConfigInfo
        {
            ID = 2,
            Key = "Gold",
            ChineseSimplified = "金币 {0}",
            English = "Gold {0}",
            Japanese = "ゴールド {0}",
            Korean = "골드 {0}",
            Indonesian = "Emas {0}",
            Russian = "Золото {0}",
        });
        table.tableList.Add(new LanguageConfigInfo { ID = 3, Key = "Empty" });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
    }

    /// <summary>
    /// Sets the helper and the language that LoadData depends on but does not load, so a test
    /// decides which table exists and when loading happens.
    /// </summary>
    private ILocalizationManager Ready(Language language)
    {
        ILocalizationManager manager = Manager;
        manager.SetLocalizationHelper(m_Helper);
        manager.Language = language;
        return manager;
    }

    /// <summary>
    /// Sends the pairs through the table and LoadData rather than straight into the helper. The
    /// table has to be registered before LoadData reads it, and the keys must differ, because a
    /// repeated key ends the load early.
    /// </summary>
    private ILocalizationManager WithTexts(params (string Key, string Text)[] texts)
    {
        var table = new LanguageConfig();
        for (int i = 0; i < texts.Length; i++)
        {
            table.tableList.Add(Row(i + 1, texts[i].Key, texts[i].Text));
        }

        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        ILocalizationManager manager = Ready(Language.English);
        manager.LoadData();
        return manager;
    }
}
