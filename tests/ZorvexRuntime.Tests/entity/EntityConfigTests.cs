/*
 * Follows the entity table from JSON to shown entities. ReadTable parses the text with a converter
 * tied to this world's content, so template names become template objects during the read and a
 * bad name fails there. The last test hands the table to the data table manager, from which
 * entities are then shown by their configured name.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class EntityConfigTests : EntityTestBase
{
    /// <summary>
    /// The second row has a Name that differs from its template, so a mix-up of the two would show.
    /// </summary>
    private const string Table = """
        { "tableList": [
            { "ID": 1, "Name": "Car", "EntityTemplate": "Car", "Remark": "" },
            { "ID": 2, "Name": "BigTree", "EntityTemplate": "Tree", "Remark": "" }
        ] }
        """;

    [Fact]
    public void Template_names_of_the_entity_table_are_resolved_while_it_loads()
    {
        var table = ReadTable(Table);

        Assert.Same(World.Content.Get("Car"), table.tableList[0].EntityTemplate);
        Assert.Same(World.Content.Get("Tree"), table.tableList[1].EntityTemplate);
    }

    [Fact]
    public void An_unknown_template_name_fails_the_load_naming_table_row_and_name()
    {
        // Alters the second row alone; the message counts rows from 0, hence row 1 with ID 2.
        var json = Table.Replace("\"EntityTemplate\": \"Tree\"", "\"EntityTemplate\": \"Boat\"", StringComparison.Ordinal);

        var error = Assert.Throws<ZorvexException>(() => ReadTable(json));

        Assert.Equal("Config table 'EntitiesConfig' row 1 (ID 2) is malformed: field 'EntityTemplate': Template 'Boat' is not registered.", error.Message);
    }

    [Fact]
    public void A_configured_entity_is_shown_by_its_name_and_an_unknown_name_shows_nothing()
    {
        AddGroups();
        ZorvexEntry.GetModule<IDataTableManager>().LoadDataTable(ReadTable(Table));

        var car = Entities.ShowEntityFormConfig<CarLogic>("Car");
        // The extra name replaces the configured one as asset name, while the object is still
        // called after its template, Tree.
        var tree = Entities.ShowEntityFormConfig<CarLogic>("BigTree", "tree-7", (object?)"data");
        var none = Entities.ShowEntityFormConfig<CarLogic>("Boat");

        Assert.NotNull(car);
        Assert.Equal("Car", car.Entity.EntityAssetName);
        Assert.NotNull(tree);
        Assert.Equal(("tree-7", "Tree", "data"), (tree.Entity.EntityAssetName, tree.GameObject.Name, tree.LastUserData));
        Assert.Null(none);
        // The unknown name returned null and added nothing to the count.
        Assert.Equal(2, Entities.EntityCount);
    }

    private EntitiesConfig ReadTable(string json)
    {
        var options = ConfigurationTableReader.CreateOptions();
        // Has to be in the options before the read, since the names are resolved while parsing.
        options.Converters.Add(new TemplateNameConverter(World.Content));
        return ConfigurationTableReader.Read<EntitiesConfig>("EntitiesConfig", json, options);
    }
}
