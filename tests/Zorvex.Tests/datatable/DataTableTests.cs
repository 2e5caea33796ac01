/*
 * Checks in-memory data tables: loading rows from a configuration asset, finding them by ID,
 * predicate or wrapped ID, and adding and removing rows and tables. DataTableManager keeps one
 * table per pair of row type and name, and LoadDataTable fills the table with the empty name. A
 * table keeps its rows in stored order and refuses duplicate IDs. Lookups that find nothing return
 * null or an empty array, while misuse raises a ZorvexException with a fixed message. The Spins
 * helper builds the test assets.
 */
namespace Zorvex.Tests;

public sealed class DataTableTests
{
    private readonly DataTableManager m_Tables = new();

    [Fact]
    public void A_loaded_asset_gives_one_table_whose_rows_are_found_by_id_and_predicate_in_stored_order()
    {
        // The IDs are out of order, so that a table sorting its rows would fail the order checks
        // below.
        m_Tables.LoadDataTable(Spins(3, 1, 2));
        var table = m_Tables.GetDataTable<TestSpinRow>()!;

        Assert.Equal(3, table.Count);
        Assert.Equal(string.Empty, table.Name);
        Assert.Equal(20f, table.GetDataRow(2)!.Angle);
        Assert.Equal(10f, table[1]!.Angle);
        Assert.Null(table.GetDataRow(9));
        Assert.True(table.HasDataRow(3));
        // All three rows have an angle above 5, so the result is the first in stored order, ID 3,
        // and not the lowest ID.
        Assert.Equal(3, table.GetDataRow(r => r.Angle > 5f)!.ID);
        Assert.Equal(new[] { 3, 2 }, Array.ConvertAll(table.GetDataRows(r => r.ID != 1), r => r.ID));
        Assert.Equal(new[] { 3, 1, 2 }, Array.ConvertAll(table.GetAllDataRows(), r => r.ID));
        Assert.Equal(new[] { 3, 1, 2 }, table.Select(r => r.ID));
        Assert.Same(table.GetDataRow(1), m_Tables.GetDataTableRow<TestSpinRow>(1));
    }

    [Fact]
    public void Lookups_that_find_nothing_return_null_or_an_empty_array()
    {
        m_Tables.LoadDataTable(Spins(1));

        Assert.Empty(m_Tables.GetDataTable<TestSpinRow>()!.GetDataRows(r => r.ID > 5));
        Assert.Null(m_Tables.GetDataTable<TestSpinRow>()!.GetDataRow(r => r.ID > 5));
        // No table was ever made for this row type. The manager answers null, and the row lookups
        // below do the same instead of throwing.
        Assert.Null(m_Tables.GetDataTable<TestRewardRow>());
        Assert.Null(m_Tables.GetDataTableRow<TestRewardRow>(1));
        Assert.Null(m_Tables.GetDataTableRowCanCyclic<TestRewardRow>(1));
    }

    /// <summary>
    /// IDs up to the row count are used as they are. With 5 rows, 7 wraps to 2 and 11 to 1. 10
    /// leaves a remainder of 0, which has no row and must mean the last one, 5.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(5, 5)]
    [InlineData(10, 5)]
    [InlineData(11, 1)]
    [InlineData(3, 3)]
    public void Cyclic_lookup_wraps_ids_above_the_row_count(int id, int expected)
    {
        m_Tables.LoadDataTable(Spins(1, 2, 3, 4, 5));

        Assert.Equal(expected, m_Tables.GetDataTableRowCanCyclic<TestSpinRow>(id)!.ID);
    }

    [Fact]
    public void Cyclic_lookup_in_an_empty_table_finds_nothing()
    {
        m_Tables.LoadDataTable(Spins());

        // Wrapping by a row count of 0 would divide by zero, so an empty table has to be handled
        // before that.
        Assert.Null(m_Tables.GetDataTableRowCanCyclic<TestSpinRow>(3));
    }

    [Fact]
    public void A_duplicate_id_stops_the_load_at_that_row_and_the_rows_before_stay()
    {
        var error = Assert.Throws<ZorvexException>(() => m_Tables.LoadDataTable(Spins(1, 2, 2, 3)));

        Assert.Equal($"Already exist '2' in data table '{typeof(TestSpinRow).FullName}'.", error.Message);
        // The load is not rolled back: the table stays registered with rows 1 and 2, and row 3 is
        // never reached. A caller that catches the error still finds a partly filled table.
        Assert.Equal(new[] { 1, 2 }, Array.ConvertAll(m_Tables.GetDataTable<TestSpinRow>()!.GetAllDataRows(), r => r.ID));
    }

    [Fact]
    public void A_null_asset_loads_nothing_and_a_second_table_of_a_row_type_is_refused()
    {
        m_Tables.LoadDataTable(null);
        Assert.Equal(0, m_Tables.Count);

        m_Tables.LoadDataTable(Spins(1));
        // The IDs differ, but both loads aim at the unnamed table of the same row type, so the
        // second is refused rather than merged.
        var error = Assert.Throws<ZorvexException>(() => m_Tables.LoadDataTable(Spins(2)));

        Assert.Equal($"Already exist data table '{typeof(TestSpinRow).FullName}'.", error.Message);
    }

    [Fact]
    public void Tables_are_keyed_by_row_type_and_name()
    {
        var named = m_Tables.CreateDataTable<TestSpinRow>("Alt");
        named.AddDataRow(new TestSpinRow { ID = 4 });
        m_Tables.CreateDataTable(typeof(TestSpinRow));

        Assert.True(m_Tables.HasDataTable<TestSpinRow>("Alt"));
        Assert.True(m_Tables.HasDataTable(typeof(TestSpinRow)));
        // The row went into the table "Alt", so the unnamed table of the same row type is still
        // empty.
        Assert.Equal(0, m_Tables.GetDataTable<TestSpinRow>()!.Count);
        Assert.Equal($"{typeof(TestSpinRow).FullName}.Alt", m_Tables.GetDataTable(typeof(TestSpinRow), "Alt")!.FullName);
        Assert.Equal(2, m_Tables.GetAllDataTables().Length);

        Assert.True(m_Tables.DestroyDataTable<TestSpinRow>("Alt"));
        // Destroying a table that is already gone reports false and does not throw.
        Assert.False(m_Tables.DestroyDataTable<TestSpinRow>("Alt"));
        Assert.False(m_Tables.HasDataTable<TestSpinRow>("Alt"));
    }

    [Fact]
    public void Rows_can_be_removed_one_by_one_or_all_at_once()
    {
        m_Tables.LoadDataTable(Spins(1, 2, 3));
        var table = m_Tables.GetDataTable<TestSpinRow>()!;

        Assert.True(table.RemoveDataRow(2));
        Assert.False(table.RemoveDataRow(2));
        // The remaining rows close up and keep their stored order.
        Assert.Equal(new[] { 1, 3 }, Array.ConvertAll(table.GetAllDataRows(), r => r.ID));

        table.RemoveAllDataRows();
        Assert.Equal(0, table.Count);
    }

    [Fact]
    public void Table_misuse_raises_the_fixed_messages()
    {
        var table = m_Tables.CreateDataTable(typeof(TestSpinRow));

        Assert.Equal("Data row type is invalid.", Assert.Throws<ZorvexException>(() => m_Tables.CreateDataTable(null!)).Message);
        Assert.Equal(
            "Data row type 'System.String' is invalid.",
            Assert.Throws<ZorvexException>(() => m_Tables.CreateDataTable(typeof(string))).Message);
        Assert.Equal(
            "Condition is invalid.",
            Assert.Throws<ZorvexException>(() => m_Tables.GetDataTable<TestSpinRow>()!.GetDataRows(null!)).Message);

        // The table is held here without its row type, so the compiler accepts a row of the wrong
        // class and the check happens at run time.
        var error = Assert.Throws<ZorvexException>(() => table.AddDataRow(new TestRewardRow { ID = 1 }));
        // The inner text comes from the runtime, so the expected message is built from the caught
        // exception instead of being written out.
        Assert.Equal(
            $"Can not parse data row bytes for data table '{typeof(TestSpinRow).FullName}' with exception '{error.InnerException!.Message}'.",
            error.Message);
        Assert.Equal(0, table.Count);
    }

    /// <summary>
    /// Builds an asset with one row per ID in the given order and an angle of ten times the ID, so
    /// ID 2 gets 20. Duplicates are kept, since the check belongs to the table, and no arguments
    /// give an empty list.
    /// </summary>
    private static TestSpinConfig Spins(params int[] ids)
    {
        var config = new TestSpinConfig();
        foreach (var id in ids)
        {
            config.tableList.Add(new TestSpinRow { ID = id, Angle = id * 10f });
        }

        return config;
    }
}
