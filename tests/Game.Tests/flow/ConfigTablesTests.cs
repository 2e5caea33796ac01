/*
 * Loads the config folder through ConfigTables.LoadAll and checks both what a good folder yields
 * and how a bad one is reported. The first tests read the real tables and the rules that the game
 * data must meet, such as a paid product for each ad-removal kind. The others copy the assets,
 * change one file, point AssetRoot at the copy and compare the resulting message. Templates must
 * be registered in World.Content before the load, because the loader resolves their names as it
 * reads the rows.
 */
using Engine;
using Game.Data;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests.Flow;

[Collection(GlobalStateCollection.Name)]
public sealed class ConfigTablesTests : SceneTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with an empty manager.
    /// </summary>
    private readonly DataTableManager m_Tables = new();

    [Fact]
    public void Every_real_table_loads_from_the_config_folder()
    {
        World.Resources.AssetRoot = RepoAssets.Root;

        ConfigTables.LoadAll(World, m_Tables);

        Assert.Equal(ConfigTables.TableTypes.Count, m_Tables.Count);
        foreach (var tableType in ConfigTables.TableTypes.Values)
        {
            // The manager is asked by row type, while TableTypes holds table types, so a throwaway
            // instance of each table is created to tell its row type.
            var rowType = ((IConfigurationTable)Activator.CreateInstance(tableType)!).RowType;
            Assert.True(m_Tables.HasDataTable(rowType), rowType.Name);
        }

        var music = m_Tables.GetDataTable<SoundConfigInfo>()!.GetDataRow(r => r.SoundName == "background")!;
        // The row in the file holds only an asset name; after the load the field is a clip object
        // that knows its length.
        Assert.NotNull(music.SoundAsset);
        Assert.True(music.SoundAsset!.Length > 10f);
        Assert.Equal(7, m_Tables.GetDataTable<SignInConfigInfo>()!.Count);
    }

    [Theory]
    [InlineData(RewardType.TimeGold)]
    [InlineData(RewardType.BoostBuff)]
    [InlineData(RewardType.SpeedBuff)]
    [InlineData(RewardType.AddCapacityBuff)]
    [InlineData(RewardType.CompoundAdd)]
    public void A_flying_box_exists_for_every_kind_the_flying_rewards_grant(RewardType kind)
    {
        World.Resources.AssetRoot = RepoAssets.Root;
        ConfigTables.LoadAll(World, m_Tables);
        var rewards = m_Tables.GetDataTable<RewardConfigInfo>()!;

        // Only the first kind of each reward is compared, so a kind listed second does not count
        // as having a box. The lookup by RewardID relies on the loader, which stops on a reference
        // to a reward that does not exist.
        var box = m_Tables.GetDataTable<FlyGoldConfigInfo>()!.GetDataRow(r => rewards.GetDataRow(r.RewardID)!.RewardTypeList[0] == kind);

        Assert.NotNull(box);
        Assert.True(rewards.GetDataRow(box!.RewardID)!.CountList[0] > 0);
    }

    [Theory]
    [InlineData(RewardType.RemoveAdForever)]
    [InlineData(RewardType.RemoveRewardADTick)]
    public void The_store_sells_remove_ads_and_ad_skip_tickets_as_paid_products(RewardType kind)
    {
        World.Resources.AssetRoot = RepoAssets.Root;
        ConfigTables.LoadAll(World, m_Tables);
        var rewards = m_Tables.GetDataTable<RewardConfigInfo>()!;

        // Again the first kind decides. A product that grants ad removal and tickets is therefore
        // found under the kind its reward lists first, and not under both.
        var products = m_Tables.GetDataTable<StoreConfigInfo>()!.GetDataRows(r => rewards.GetDataRow(r.RewardID)!.RewardTypeList[0] == kind);

        Assert.NotEmpty(products);
        Assert.All(products, p => Assert.Equal(StoreCostType.RMB, p.PrizeType));
        // Arg is the ID under which the purchase service lists the product, so a paid row must
        // have one.
        Assert.All(products, p => Assert.False(string.IsNullOrEmpty(p.Arg)));
    }

    /// <summary>
    /// Each entry holds the table, a piece of its real text, the replacement and the full message
    /// expected. The find texts quote the real config files, so a change to those rows has to be
    /// followed here. Rows are counted from 0 while the ID is the row's own value: the sign-in row
    /// with ID 7 is row 6. The ID shown is the one read after the replacement, so the repeated spin
    /// ID reports row 1 with ID 1.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenTables => new()
    {
        { "RewardConfig", "\"CountList\": [120]", "\"CountList\": [\"lots\"]", "Config table 'Config/RewardConfig.json' row 0 (ID 1) is malformed: field 'CountList': expected a list of a finite number, found [\"lots\"]." },
        { "RewardConfig", "\"CountList\": [120]", "\"CountList\": [1e400]", "Config table 'Config/RewardConfig.json' row 0 (ID 1) is malformed: field 'CountList': expected a list of a finite number, found [1e400]." },
        { "RewardConfig", "\"RewardTypeList\": [\"TimeGold\"], \"CountList\": [120]", "\"RewardTypeList\": [\"TimeGold\"], \"CountList\": [120, 5]", "Config table 'Config/RewardConfig.json' row 0 (ID 1) is malformed: field 'CountList': 2 amounts for 1 reward kinds." },
        { "RewardConfig", "\"RewardTypeList\": [\"TimeGold\"], \"CountList\": [120]", "\"RewardTypeList\": [\"Ruby\"], \"CountList\": [120]", "Config table 'Config/RewardConfig.json' row 0 (ID 1) is malformed: field 'RewardTypeList': expected a list of a name of RewardType, found [\"Ruby\"]." },
        { "SpinConfig", "\"ID\": 2, \"RewardEnum\": \"NoAdTick\"", "\"ID\": 1, \"RewardEnum\": \"NoAdTick\"", "Config table 'Config/SpinConfig.json' row 1 (ID 1) is malformed: field 'ID': the id is already used by row 0." },
        { "SpinConfig", "\"RewardValue\": 500, ", string.Empty, "Config table 'Config/SpinConfig.json' row 0 (ID 1) is malformed: field 'RewardValue': missing." },
        { "SpinConfig", "\"Angle\": 45", "\"Angle\": 45, \"Weight\": 3", "Config table 'Config/SpinConfig.json' row 1 (ID 2) is malformed: field 'Weight': no such column in 'SpinConfigInfo'." },
        { "SignInConfig", "\"SigninDay\": 3,", "\"SigninDay\": 3.5,", "Config table 'Config/SignInConfig.json' row 2 (ID 3) is malformed: field 'SigninDay': expected a whole number, found 3.5." },
        { "SignInConfig", "\"RewardID\": 18", "\"RewardID\": 99", "Config table 'Config/SignInConfig.json' row 6 (ID 7) is malformed: field 'RewardID': no reward has the id 99." },
        { "FlyGoldConfig", "\"RewardID\": 6", "\"RewardID\": \"6\"", "Config table 'Config/FlyGoldConfig.json' row 5 (ID 6) is malformed: field 'RewardID': expected a whole number, found \"6\"." },
        { "StoreConfig", "\"Content\": \"Store_Item_RemoveAds\"", "\"Content\": null", "Config table 'Config/StoreConfig.json' row 0 (ID 1) is malformed: field 'Content': expected a text, found null." },
        { "SoundConfig", "\"SoundAsset\": \"Sound/click\"", "\"SoundAsset\": \"Sound/klick\"", "Config table 'Config/SoundConfig.json' row 1 (ID 2) is malformed: field 'SoundAsset': AudioClip 'Sound/klick' is not found." },
        { "SoundConfig", "\"SoundAsset\": \"Sound/click\"", "\"SoundAsset\": \"../secret\"", "Config table 'Config/SoundConfig.json' row 1 (ID 2) is malformed: field 'SoundAsset': AudioClip '../secret' is not a usable asset path: Asset path '../secret' may not leave the asset folder. (Parameter 'path')." },
        { "SoundConfig", "\"SoundName\": \"click\"", "\"SoundName\": \"coin\"", "Config table 'Config/SoundConfig.json' row 2 (ID 3) is malformed: field 'SoundName': 'coin' is already used by row 1." },
        { "LanguageConfig", "\"Key\": \"BuyFail\"", "\"Key\": \"Max\"", "Config table 'Config/LanguageConfig.json' row 1 (ID 2) is malformed: field 'Key': 'Max' is already used by row 0." },
        { "LanguageConfig", "\"ID\": 2, ", string.Empty, "Config table 'Config/LanguageConfig.json' row 1 has no integer 'ID'." },
    };

    /// <summary>
    /// The message is compared as a whole, so its wording is part of what the loader promises. The
    /// number 1e400 is correct JSON but too large for a double, which is why the text asks for a
    /// finite number.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_stops_the_load_naming_file_row_and_field(string table, string find, string replace, string message)
    {
        using var copy = new AssetCopy();
        copy.Replace(table, find, replace);
        // The root is switched to the copy, so the damage never touches the real config folder.
        World.Resources.AssetRoot = copy.Root;

        var error = Assert.Throws<ConfigLoadException>(() => ConfigTables.LoadAll(World, m_Tables));

        Assert.Equal(message, error.Message);
        Assert.Equal("Config/" + table + ".json", error.File);
        // One broken table leaves the manager empty, even though the other tables are intact: a
        // load fills all the tables or none.
        Assert.Equal(0, m_Tables.Count);
    }

    [Fact]
    public void An_unknown_file_and_a_missing_table_are_named()
    {
        using var copy = new AssetCopy();
        File.WriteAllText(Path.Combine(copy.Root, "Config", "ShopConfig.json"), """{ "tableList": [] }""");
        World.Resources.AssetRoot = copy.Root;
        var unknown = Assert.Throws<ConfigLoadException>(() => ConfigTables.LoadAll(World, m_Tables));
        // The extra file is deleted before the second load, so the missing table is the only fault
        // left to report. The same manager can be used again because a failed load adds nothing to
        // it.
        File.Delete(Path.Combine(copy.Root, "Config", "ShopConfig.json"));
        File.Delete(Path.Combine(copy.Root, "Config", "SpinConfig.json"));
        var missing = Assert.Throws<ConfigLoadException>(() => ConfigTables.LoadAll(World, m_Tables));

        // Only the start is compared, because the message goes on to list the known tables.
        Assert.StartsWith("Config table 'Config/ShopConfig.json' is not a known table; the tables are EntitiesConfig, ", unknown.Message, StringComparison.Ordinal);
        Assert.Equal("Config table 'Config/SpinConfig.json' is missing.", missing.Message);
    }

    [Fact]
    public void Text_that_is_no_json_names_the_file_and_the_place()
    {
        using var copy = new AssetCopy();
        // Adds an opening brace with no partner, so the parser meets the first row's brace where
        // it expects a property name.
        copy.Replace("StoreConfig", "\"tableList\": [", "\"tableList\": [ {");
        World.Resources.AssetRoot = copy.Root;

        var error = Assert.Throws<ConfigLoadException>(() => ConfigTables.LoadAll(World, m_Tables));

        Assert.StartsWith("Config table 'Config/StoreConfig.json' is not valid JSON: ", error.Message, StringComparison.Ordinal);
        // System.Text.Json counts lines from 0, so this is the third line of the file, one below
        // the line that was changed.
        Assert.Contains("LineNumber: 2", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unregistered_template_name_stops_the_load_naming_file_row_and_name()
    {
        using var copy = new AssetCopy();
        // The whole table is replaced by a single row. Its ID 5 differs from its position 0, so a
        // message that mixed up the two would fail the comparison.
        File.WriteAllText(
            Path.Combine(copy.Root, "Config", "EntitiesConfig.json"),
            """{ "tableList": [ { "ID": 5, "Name": "World9", "EntityTemplate": "World9", "Remark": "" } ] }""");
        World.Resources.AssetRoot = copy.Root;

        var error = Assert.Throws<ConfigLoadException>(() => ConfigTables.LoadAll(World, m_Tables));

        Assert.Equal("Config table 'Config/EntitiesConfig.json' row 0 (ID 5) is malformed: field 'EntityTemplate': Template 'World9' is not registered.", error.Message);
    }

    [Fact]
    public void A_registered_template_name_is_resolved_at_load()
    {
        using var copy = new AssetCopy();
        File.WriteAllText(
            Path.Combine(copy.Root, "Config", "UIFormConfig.json"),
            """{ "tableList": [ { "ID": 1, "FormName": "Game.UI.Win_MainWindow", "FormTemplate": "UI/Win_MainWindow" } ] }""");
        // The name registered here has to equal the row's FormTemplate, not its FormName, and the
        // registration has to come before LoadAll, which stops on a name it cannot find.
        var template = World.Content.Register("UI/Win_MainWindow", () => new GameObject("Win_MainWindow"));
        World.Resources.AssetRoot = copy.Root;

        ConfigTables.LoadAll(World, m_Tables);

        // The row must hold the very object that Register returned, so an equal copy or a second
        // template built from the same factory would not pass.
        Assert.Same(template, m_Tables.GetDataTableRow<UIFormConfigInfo>(1)!.FormTemplate);
    }
}
