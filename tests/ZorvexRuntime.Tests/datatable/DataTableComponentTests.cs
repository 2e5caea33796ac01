/*
 * Loads one table from a configuration asset, then checks exact and cyclic row lookup and removal
 * of the table by row type. ProbeRow carries an id and a text, so a result shows which row was
 * found.
 */
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class DataTableComponentTests : RuntimeTestBase
{
    [Fact]
    public void A_loaded_asset_gives_one_table_whose_rows_are_found_by_id_and_cyclically()
    {
        BuildFramework(typeof(BaseComponent), typeof(DataTableComponent));
        var tables = GameEntry.GetComponent<DataTableComponent>()!;
        var asset = new BaseConfigurationTable<ProbeRow>();
        asset.tableList.AddRange(new[] { new ProbeRow(1, "a"), new ProbeRow(2, "b"), new ProbeRow(3, "c") });

        tables.LoadDataTable(asset);
        // A null asset is ignored: it neither throws nor adds to the count.
        tables.LoadDataTable(null);

        Assert.Equal(1, tables.Count);
        Assert.True(tables.HasDataTable<ProbeRow>());
        Assert.Equal("b", tables.GetDataTableRow<ProbeRow>(2)!.Text);
        Assert.Null(tables.GetDataTableRow<ProbeRow>(4));
        // The exact lookup misses id 4, but the cyclic one wraps over the three rows: 4 comes back
        // to row 1, and 6 to row 3.
        Assert.Equal("a", tables.GetDataTableRowCanCyclic<ProbeRow>(4)!.Text);
        Assert.Equal("c", tables.GetDataTableRowCanCyclic<ProbeRow>(6)!.Text);
        Assert.True(tables.DestroyDataTable<ProbeRow>());
        Assert.Null(tables.GetDataTable<ProbeRow>());
    }

    public sealed class ProbeRow : IDataRow
    {
        public ProbeRow(int id, string text)
        {
            Id = id;
            Text = text;
        }

        public int Id { get; }

        public string Text { get; }
    }
}
