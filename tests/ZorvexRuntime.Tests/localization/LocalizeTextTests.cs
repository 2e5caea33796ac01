/*
 * Checks the two components that write a localized text into the label on their own object. The
 * Localization helper prepares a running localization component with two keys; after that, adding
 * a LocalizeText or LocalizeRichText to an active object sets the label at once, without a frame
 * step. LocalizeText ignores blanks around its key, whereas LocalizeRichText looks it up as
 * written. When there is no key or no localization component, the label keeps the text it had.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class LocalizeTextTests : RuntimeTestBase
{
    [Fact]
    public void A_key_with_blanks_around_it_shows_the_text_of_the_bare_key()
    {
        Localization("en-US");
        var go = new GameObject("Title");
        var label = go.AddComponent<Label>();

        // The callback sets the key before the component becomes active, so the first text already
        // uses it.
        go.AddComponent<LocalizeText>(c => c.dictionaryKey = " BuyFail ");

        Assert.Equal("Purchase failed", label.Text);
    }

    [Fact]
    public void The_text_is_set_again_each_time_the_label_becomes_active()
    {
        var localization = Localization("en-US");
        var go = new GameObject("Title");
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizeText>(c => c.dictionaryKey = "BuyFail");
        // The label is inactive while the language changes, so the Russian text can only come from
        // activating it again.
        go.SetActive(false);

        localization.Language = Language.Russian;
        // Changing the language alone does not refill the dictionary; the texts must be loaded
        // again.
        localization.LoadData();
        go.SetActive(true);

        Assert.Equal("Покупка не удалась", label.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_key_leaves_the_label_alone(string key)
    {
        Localization("en-US");
        var go = new GameObject("Title");
        var label = go.AddComponent<Label>();
        label.Text = "as built";

        go.AddComponent<LocalizeText>(c => c.dictionaryKey = key);
        go.AddComponent<LocalizeRichText>(c => c.dictionaryKey = key);

        Assert.Equal("as built", label.Text);
    }

    [Fact]
    public void Without_the_localization_component_the_label_keeps_its_text()
    {
        // No framework is built here, so the component finds nothing to ask and must not throw.
        var go = new GameObject("Title");
        var label = go.AddComponent<Label>();
        label.Text = "as built";

        go.AddComponent<LocalizeText>(c => c.dictionaryKey = "BuyFail");

        Assert.Equal("as built", label.Text);
    }

    [Fact]
    public void The_rich_text_form_uses_the_key_as_written()
    {
        Localization("en-US");
        var exact = new GameObject("Exact");
        var exactLabel = exact.AddComponent<RichLabel>();
        var padded = new GameObject("Padded");
        var paddedLabel = padded.AddComponent<RichLabel>();

        exact.AddComponent<LocalizeRichText>(c => c.dictionaryKey = "Tip");
        padded.AddComponent<LocalizeRichText>(c => c.dictionaryKey = " Tip");

        Assert.Equal("<rotate=-90>Tap</rotate>", exactLabel.Text);
        // The leading blank is part of the key, so the lookup misses and the blank shows up in the
        // marker.
        Assert.Equal("<NoKey> Tip", paddedLabel.Text);
    }

    /// <summary>
    /// The order matters: the device language and table come first, the step runs Start, which
    /// creates the helper, and LoadData needs both the helper and the table.
    /// </summary>
    private LocalizationComponent Localization(string deviceLanguage)
    {
        World.Application.SystemLanguage = deviceLanguage;
        var table = new LanguageConfig();
        table.tableList.Add(new LanguageConfigInfo { ID = 1, Key = "BuyFail", English = "Purchase failed", Russian = "Покупка не удалась" });
        table.tableList.Add(new LanguageConfigInfo { ID = 2, Key = "Tip", English = "<rotate=-90>Tap</rotate>" });
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(table);
        BuildFramework(typeof(LocalizationComponent));
        World.Step();
        var localization = GameEntry.GetComponent<LocalizationComponent>()!;
        localization.LoadData();
        return localization;
    }
}
