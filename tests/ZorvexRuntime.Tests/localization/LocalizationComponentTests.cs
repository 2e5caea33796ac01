/*
 * Checks how the device language selects the texts that the localization component returns. The
 * device string is mapped to a Language member, Start creates the helper and takes that language,
 * and LoadData then fills the dictionary from the language table for it. Tests therefore set the
 * device language and load the table first, step one frame, and only then call LoadData. A key
 * without a text comes back as "<NoKey>" plus the key.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class LocalizationComponentTests : RuntimeTestBase
{
    /// <summary>
    /// Rows cover language names as well as codes with "-" or "_" parts. For Chinese the script
    /// outranks the region: zh_Hans_HK is simplified although zh_HK.UTF-8 is traditional. Codes
    /// without a match, such as xx, hr-HR and ka, fall back to English, but an empty string or
    /// "Unknown" gives Unspecified.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.ChineseSimplified)]
    [InlineData("zh-CN", Language.ChineseSimplified)]
    [InlineData("zh_Hans_HK", Language.ChineseSimplified)]
    [InlineData("Chinese", Language.ChineseSimplified)]
    [InlineData("Chinese (Simplified)", Language.ChineseSimplified)]
    [InlineData("Chinese (Traditional)", Language.ChineseTraditional)]
    [InlineData("Serbo-Croatian", Language.SerboCroatian)]
    [InlineData("zh-TW", Language.ChineseTraditional)]
    [InlineData("zh-Hant", Language.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8", Language.ChineseTraditional)]
    [InlineData("ChineseTraditional", Language.ChineseTraditional)]
    [InlineData("pt-BR", Language.PortuguesePortugal)]
    [InlineData("Portuguese", Language.PortuguesePortugal)]
    [InlineData("sh", Language.SerboCroatian)]
    [InlineData("", Language.Unspecified)]
    [InlineData("Unknown", Language.Unspecified)]
    [InlineData("en-US", Language.English)]
    [InlineData("hr-HR", Language.English)]
    [InlineData("ka", Language.English)]
    [InlineData("xx", Language.English)]
    [InlineData("ja-JP", Language.Japanese)]
    [InlineData("ko", Language.Korean)]
    [InlineData("id-ID", Language.Indonesian)]
    [InlineData("ru_RU", Language.Russian)]
    [InlineData("de-DE", Language.German)]
    [InlineData("nb-NO", Language.Norwegian)]
    [InlineData("he", Language.Hebrew)]
    [InlineData("French", Language.French)]
    [InlineData("vi", Language.Vietnamese)]
    public void Device_languages_map_to_the_language_members(string device, Language expected)
    {
        Assert.Equal(expected, DeviceLanguage.ToLanguage(device));
    }

    [Fact]
    public void Start_creates_the_helper_under_the_component_and_takes_the_device_language()
    {
        // Must be set before the step below, because Start reads it once to choose the language.
        World.Application.SystemLanguage = "ru-RU";
        LoadTable();
        var root = BuildFramework(typeof(LocalizationComponent));
        var localization = GameEntry.GetComponent<LocalizationComponent>()!;

        World.Step();
        localization.LoadData();

        var helper = root.Transform.Find("Localization Helper");
        Assert.NotNull(helper);
        Assert.NotNull(helper!.GetComponent<DefaultLocalizationHelper>());
        Assert.Equal(System.Numerics.Vector3.One, helper.LocalScale);
        Assert.Equal(Language.Russian, localization.SystemLanguage);
        Assert.Equal(Language.Russian, localization.Language);
        // Both table rows have a Russian text, so both become entries.
        Assert.Equal(2, localization.DictionaryCount);
        Assert.Equal("Покупка не удалась", localization.GetString("BuyFail"));
        // The stored text is "Золото {0}", and the argument fills the placeholder.
        Assert.Equal("Золото 12", localization.GetString("Gold", 12));
    }

    [Fact]
    public void Traditional_chinese_has_no_column_so_every_text_shows_its_key()
    {
        World.Application.SystemLanguage = "zh-TW";
        LoadTable();
        BuildFramework(typeof(LocalizationComponent));
        var localization = GameEntry.GetComponent<LocalizationComponent>()!;

        World.Step();
        localization.LoadData();

        Assert.Equal(Language.ChineseTraditional, localization.Language);
        // The rows carry only English and Russian texts. Nothing is loaded and no other language
        // steps in, so lookups return the marked key.
        Assert.Equal(0, localization.DictionaryCount);
        Assert.Equal("<NoKey>BuyFail", localization.GetString("BuyFail"));
    }

    [Fact]
    public void An_unknown_device_language_is_reported_and_leaves_the_language_unset()
    {
        var log = new LogRecorder();
        // Installed before the component starts, so that the error reported on the way is caught.
        ZorvexLog.SetLogHelper(log);
        World.Application.SystemLanguage = string.Empty;
        LoadTable();
        BuildFramework(typeof(LocalizationComponent));
        var localization = GameEntry.GetComponent<LocalizationComponent>()!;

        World.Step();
        localization.LoadData();

        Assert.Contains((ZorvexLogLevel.Error, "Language is invalid."), log.Lines);
        Assert.Equal(Language.Unspecified, localization.Language);
        Assert.Equal(0, localization.DictionaryCount);
        // The argument 3 has no effect, since a missing key returns its marker instead of a
        // formatted text.
        Assert.Equal("<NoKey>Gold", localization.GetString("Gold", 3));
    }

    [Fact]
    public void Before_start_the_component_has_no_helper()
    {
        BuildFramework(typeof(LocalizationComponent));
        var localization = GameEntry.GetComponent<LocalizationComponent>()!;

        // No step has run, so Start has not created the helper yet. The two members fail with
        // different messages: GetString is refused by one check and SystemLanguage by another.
        Assert.Equal("Localization helper is invalid.", Assert.Throws<ZorvexException>(() => localization.GetString("Gold")).Message);
        Assert.Equal("You must set localization helper first.", Assert.Throws<ZorvexException>(() => localization.SystemLanguage).Message);
    }

    /// <summary>
    /// The table goes to the data table module, not to the component, so it can be loaded before
    /// the framework is built. Nothing reaches the dictionary until LoadData runs.
    /// </summary>
    private static void LoadTable()
    {
        var table = new LanguageConfig();
        table.tableList.Add(new LanguageConfigInfo { ID = 1, Key = "BuyFail", English = "Purchase failed", Russian = "Покупка не удалась" });
        table.tableList.Add(new LanguageConfigInfo { ID = 2, Key = "Gold", English = "Gold {0}", Russian = "Золото {0}" });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
    }
}
