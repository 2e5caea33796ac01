using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zorvex.Tests;

public sealed class ConfigurationTableReaderTests
{
    [Fact]
    public void Rows_are_read_in_stored_order_with_lists_and_enumerations_by_name_or_number()
    {
        // The IDs run 2, 1 on purpose, to show that rows are not sorted. One row gives the
        // enumeration members by name and the other by number.
        const string json = """
            {
              "tableList": [
                { "ID": 2, "RewardTypeList": ["Gold", "Diamond"], "CountList": [100, 2.5], "Img": "icon_gold", "Remark": "two" },
                { "ID": 1, "RewardTypeList": [2], "CountList": [1], "Img": "", "Remark": "" }
              ]
            }
            """;

        var config = ConfigurationTableReader.Read<TestRewardConfig>("RewardConfig", json);
        var tables = new DataTableManager();
        tables.LoadDataTable(config);

        var row = tables.GetDataTableRow<TestRewardRow>(2)!;
        Assert.Equal(new[] { TestRewardType.Gold, TestRewardType.Diamond }, row.RewardTypeList);
        Assert.Equal(new[] { 100, 2.5 }, row.CountList);
        Assert.Equal("icon_gold", row.Img);
        Assert.Equal(new[] { 2, 1 }, config.tableList.Select(r => r.ID));
        // The plain 2 in the second row must give the same member as the name "Diamond" in the
        // first.
        Assert.Equal(TestRewardType.Diamond, tables.GetDataTableRow<TestRewardRow>(1)!.RewardTypeList[0]);
    }

    [Fact]
    public void The_table_type_can_be_given_at_run_time()
    {
        // With the type known only at run time the result has a general type, hence the cast below
        // to reach the typed rows.
        var config = ConfigurationTableReader.Read(typeof(TestSpinConfig), "SpinConfig", """{ "tableList": [ { "ID": 1, "Angle": 45 } ] }""");

        Assert.Equal(typeof(TestSpinRow), config.RowType);
        Assert.Equal(45f, ((TestSpinConfig)config).tableList[0].Angle);
        // The text "{}" lacks a tableList as well, so this message shows that the table type is
        // checked before the text.
        Assert.Equal(
            "Config table 'SpinConfig' has no valid table type.",
            Assert.Throws<ZorvexException>(() => ConfigurationTableReader.Read(typeof(string), "SpinConfig", "{}")).Message);
    }

    /// <summary>
    /// System.Text.Json refuses trailing commas and comments by default, so the reader has to allow
    /// them for hand-edited tables to load.
    /// </summary>
    [Theory]
    [InlineData("""{ "tableList": [] }""", 0)]
    [InlineData("""{ "tableList": [ { "ID": 1 } ], }""", 1)]
    [InlineData("""{ "tableList": [ { "ID": 1 } /* first */ ] }""", 1)]
    public void Empty_lists_trailing_commas_and_comments_are_accepted(string json, int count)
    {
        Assert.Equal(count, ConfigurationTableReader.Read<TestSpinConfig>("SpinConfig", json).tableList.Count);
    }

    /// <summary>
    /// The cases follow the checks from outside in: valid JSON, the outer shape, each row being an
    /// object, its integer ID, then the other members. The ID appears in the message once it could
    /// be read. A quoted "7" and 1.5 are not accepted as integers, and the unknown member "Angel"
    /// is an error rather than being skipped, so a misspelt name cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData("""{ "tableList": [ { "ID": 1 """, "Config table 'SpinConfig' is not valid JSON: ")]
    [InlineData("""[ { "ID": 1 } ]""", "Config table 'SpinConfig' must be an object with a 'tableList' array.")]
    [InlineData("""{ "rows": [] }""", "Config table 'SpinConfig' must be an object with a 'tableList' array.")]
    [InlineData("""{ "tableList": { "ID": 1 } }""", "Config table 'SpinConfig' must be an object with a 'tableList' array.")]
    [InlineData("""{ "tableList": [ { "ID": 1 }, 5 ] }""", "Config table 'SpinConfig' row 1 is not an object.")]
    [InlineData("""{ "tableList": [ { "ID": 1 }, { "Angle": 3 } ] }""", "Config table 'SpinConfig' row 1 has no integer 'ID'.")]
    [InlineData("""{ "tableList": [ { "ID": "7" } ] }""", "Config table 'SpinConfig' row 0 has no integer 'ID'.")]
    [InlineData("""{ "tableList": [ { "ID": 1.5 } ] }""", "Config table 'SpinConfig' row 0 has no integer 'ID'.")]
    [InlineData("""{ "tableList": [ { "ID": 1 }, { "ID": 2, "Angle": "wide" } ] }""", "Config table 'SpinConfig' row 1 (ID 2) is malformed: ")]
    [InlineData("""{ "tableList": [ { "ID": 4, "Angel": 3 } ] }""", "Config table 'SpinConfig' row 0 (ID 4) is malformed: ")]
    public void Malformed_text_names_the_table_and_the_row(string json, string expectedStart)
    {
        var error = Assert.Throws<ZorvexException>(() => ConfigurationTableReader.Read<TestSpinConfig>("SpinConfig", json));

        // Some messages end with text from the JSON library, which may change with its version, so
        // only the start is compared.
        Assert.StartsWith(expectedStart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_enumeration_member_names_the_row_and_the_member_path()
    {
        const string json = """{ "tableList": [ { "ID": 3, "RewardTypeList": ["Gold", "Ruby"], "CountList": [], "Img": "", "Remark": "" } ] }""";

        var error = Assert.Throws<ZorvexException>(() => ConfigurationTableReader.Read<TestRewardConfig>("RewardConfig", json));

        Assert.StartsWith("Config table 'RewardConfig' row 0 (ID 3) is malformed: ", error.Message, StringComparison.Ordinal);
        // "Gold" is valid and "Ruby" is not. Naming the member tells the reader which list of the
        // row to look at.
        Assert.Contains("RewardTypeList", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_caller_converter_that_refuses_a_value_is_reported_with_the_row()
    {
        var options = ConfigurationTableReader.CreateOptions();
        options.Converters.Add(new RefusingStringConverter());
        const string json = """{ "tableList": [ { "ID": 8, "RewardTypeList": [], "CountList": [], "Img": "no_such_sprite", "Remark": "" } ] }""";

        var error = Assert.Throws<ZorvexException>(() => ConfigurationTableReader.Read<TestRewardConfig>("RewardConfig", json, options));

        Assert.Equal("Config table 'RewardConfig' row 0 (ID 8) is malformed: field 'Img': Unknown name 'no_such_sprite'.", error.Message);
    }

    private sealed class RefusingStringConverter : JsonConverter<string>
    {
        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.GetString() ?? string.Empty;
            // Stands for a converter that looks names up: text starting with "no_" counts as
            // unknown, and other text, such as the empty Remark, passes through.
            return text.StartsWith("no_", StringComparison.Ordinal) ? throw new ZorvexException($"Unknown name '{text}'.") : text;
        }

        /// <summary>
        /// The base class requires this method, though these tests only read.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
