namespace Zorvex;

/// <summary>The configuration tables, one per (row type, name); the game uses the empty name throughout.</summary>
public interface IDataTableManager
{
    int Count { get; }

    bool HasDataTable<T>() where T : class, IDataRow;

    bool HasDataTable<T>(string name) where T : class, IDataRow;

    bool HasDataTable(Type dataRowType);

    bool HasDataTable(Type dataRowType, string name);

    IDataTable<T>? GetDataTable<T>() where T : class, IDataRow;

    IDataTable<T>? GetDataTable<T>(string name) where T : class, IDataRow;

    DataTableBase? GetDataTable(Type dataRowType);

    DataTableBase? GetDataTable(Type dataRowType, string name);

    DataTableBase[] GetAllDataTables();

    IDataTable<T> CreateDataTable<T>() where T : class, IDataRow;

    IDataTable<T> CreateDataTable<T>(string name) where T : class, IDataRow;

    DataTableBase CreateDataTable(Type dataRowType);

    DataTableBase CreateDataTable(Type dataRowType, string name);

    bool DestroyDataTable<T>() where T : class, IDataRow;

    bool DestroyDataTable<T>(string name) where T : class, IDataRow;

    bool DestroyDataTable(Type dataRowType);

    bool DestroyDataTable(Type dataRowType, string name);

    /// <summary>
    /// Creates the table of the asset's row type (name "") and adds the asset's rows in stored order;
    /// a null asset does nothing. A duplicate id stops the load at that row, the rows before it stay.
    /// </summary>
    void LoadDataTable(IConfigurationTable? asset);

    /// <summary>The row of <typeparamref name="T"/>'s table with that id, or null.</summary>
    T? GetDataTableRow<T>(int id) where T : class, IDataRow;

    /// <summary>As <see cref="GetDataTableRow{T}"/>, wrapping an id above the row count n to ((id - 1) mod n) + 1.</summary>
    T? GetDataTableRowCanCyclic<T>(int id) where T : class, IDataRow;
}
