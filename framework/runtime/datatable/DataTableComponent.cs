using Zorvex;

namespace ZorvexRuntime;

/// <summary>Scene component over the data-table module; the game keeps one table per row type, named "".</summary>
public sealed class DataTableComponent : ZorvexComponent
{
    private IDataTableManager? m_DataTableManager;

    public int Count => Manager.Count;

    private IDataTableManager Manager => m_DataTableManager ?? throw new ZorvexException("Data table manager is invalid.");

    /// <summary>Creates the table of the asset's row type and adds its rows in stored order; a null asset does nothing.</summary>
    public void LoadDataTable(IConfigurationTable? asset) => Manager.LoadDataTable(asset);

    public bool HasDataTable<T>() where T : class, IDataRow => Manager.HasDataTable<T>();

    public bool HasDataTable<T>(string name) where T : class, IDataRow => Manager.HasDataTable<T>(name);

    public bool HasDataTable(Type dataRowType) => Manager.HasDataTable(dataRowType);

    public bool HasDataTable(Type dataRowType, string name) => Manager.HasDataTable(dataRowType, name);

    /// <summary>The table of <typeparamref name="T"/>, or null when none was loaded.</summary>
    public IDataTable<T>? GetDataTable<T>() where T : class, IDataRow => Manager.GetDataTable<T>();

    public IDataTable<T>? GetDataTable<T>(string name) where T : class, IDataRow => Manager.GetDataTable<T>(name);

    public DataTableBase? GetDataTable(Type dataRowType) => Manager.GetDataTable(dataRowType);

    public DataTableBase? GetDataTable(Type dataRowType, string name) => Manager.GetDataTable(dataRowType, name);

    public DataTableBase[] GetAllDataTables() => Manager.GetAllDataTables();

    public IDataTable<T> CreateDataTable<T>() where T : class, IDataRow => Manager.CreateDataTable<T>();

    public IDataTable<T> CreateDataTable<T>(string name) where T : class, IDataRow => Manager.CreateDataTable<T>(name);

    public DataTableBase CreateDataTable(Type dataRowType) => Manager.CreateDataTable(dataRowType);

    public DataTableBase CreateDataTable(Type dataRowType, string name) => Manager.CreateDataTable(dataRowType, name);

    public bool DestroyDataTable<T>() where T : class, IDataRow => Manager.DestroyDataTable<T>();

    public bool DestroyDataTable<T>(string name) where T : class, IDataRow => Manager.DestroyDataTable<T>(name);

    public bool DestroyDataTable(Type dataRowType) => Manager.DestroyDataTable(dataRowType);

    public bool DestroyDataTable(Type dataRowType, string name) => Manager.DestroyDataTable(dataRowType, name);

    /// <summary>The row of <typeparamref name="T"/>'s table with that id, or null.</summary>
    public T? GetDataTableRow<T>(int id) where T : class, IDataRow => Manager.GetDataTableRow<T>(id);

    /// <summary>As <see cref="GetDataTableRow{T}"/>, an id above the row count n wrapping to ((id - 1) mod n) + 1.</summary>
    public T? GetDataTableRowCanCyclic<T>(int id) where T : class, IDataRow => Manager.GetDataTableRowCanCyclic<T>(id);

    protected override void Awake()
    {
        base.Awake();
        m_DataTableManager = ZorvexEntry.GetModule<IDataTableManager>();
    }
}
