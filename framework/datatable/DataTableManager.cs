/*
 * Registers data tables under a pair of row type and name, with the empty name standing for a
 * type's default table. The generic methods and those taking a Type work on the same dictionary;
 * the latter first run CheckRowType, because the compiler cannot check their argument.
 * LoadDataTable fills a default table from a configuration asset, and the two row getters read
 * from that default table. A table stays registered until it is destroyed or the module shuts
 * down.
 */
namespace Zorvex;

/// <summary>Data-table module.</summary>
public sealed class DataTableManager : ZorvexModule, IDataTableManager
{
    private readonly Dictionary<TypeNamePair, DataTableBase> m_DataTables = new();

    public int Count => m_DataTables.Count;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
        foreach (var pair in m_DataTables)
        {
            // Empties each table before it is forgotten, so code still holding one sees no rows.
            pair.Value.Shutdown();
        }

        m_DataTables.Clear();
    }

    public bool HasDataTable<T>() where T : class, IDataRow => m_DataTables.ContainsKey(new TypeNamePair(typeof(T)));

    public bool HasDataTable<T>(string name) where T : class, IDataRow => m_DataTables.ContainsKey(new TypeNamePair(typeof(T), name));

    public bool HasDataTable(Type dataRowType) => HasDataTable(dataRowType, string.Empty);

    public bool HasDataTable(Type dataRowType, string name)
    {
        CheckRowType(dataRowType);
        return m_DataTables.ContainsKey(new TypeNamePair(dataRowType, name));
    }

    public IDataTable<T>? GetDataTable<T>() where T : class, IDataRow => GetDataTable<T>(string.Empty);

    public IDataTable<T>? GetDataTable<T>(string name) where T : class, IDataRow
    {
        // The cast holds because a table is stored under the same row type it was built with.
        return m_DataTables.TryGetValue(new TypeNamePair(typeof(T), name), out var table) ? (IDataTable<T>)table : null;
    }

    public DataTableBase? GetDataTable(Type dataRowType) => GetDataTable(dataRowType, string.Empty);

    public DataTableBase? GetDataTable(Type dataRowType, string name)
    {
        CheckRowType(dataRowType);
        return m_DataTables.TryGetValue(new TypeNamePair(dataRowType, name), out var table) ? table : null;
    }

    public DataTableBase[] GetAllDataTables()
    {
        var results = new DataTableBase[m_DataTables.Count];
        m_DataTables.Values.CopyTo(results, 0);
        return results;
    }

    public IDataTable<T> CreateDataTable<T>() where T : class, IDataRow => CreateDataTable<T>(string.Empty);

    public IDataTable<T> CreateDataTable<T>(string name) where T : class, IDataRow
    {
        var key = new TypeNamePair(typeof(T), name);
        // An existing table is not replaced: it must be destroyed before another can be created
        // under the same key.
        if (m_DataTables.ContainsKey(key))
        {
            throw new ZorvexException(Utility.Text.Format("Already exist data table '{0}'.", key.ToString()));
        }

        var table = new DataTable<T>(name);
        m_DataTables.Add(key, table);
        return table;
    }

    public DataTableBase CreateDataTable(Type dataRowType) => CreateDataTable(dataRowType, string.Empty);

    public DataTableBase CreateDataTable(Type dataRowType, string name)
    {
        CheckRowType(dataRowType);
        var key = new TypeNamePair(dataRowType, name);
        if (m_DataTables.ContainsKey(key))
        {
            throw new ZorvexException(Utility.Text.Format("Already exist data table '{0}'.", key.ToString()));
        }

        // The row type is known only at run time, so the closed generic type is built by
        // reflection; the name goes to the table's constructor.
        var table = (DataTableBase)Activator.CreateInstance(typeof(DataTable<>).MakeGenericType(dataRowType), name)!;
        m_DataTables.Add(key, table);
        return table;
    }

    public bool DestroyDataTable<T>() where T : class, IDataRow => DestroyDataTable(typeof(T), string.Empty);

    public bool DestroyDataTable<T>(string name) where T : class, IDataRow => DestroyDataTable(typeof(T), name);

    public bool DestroyDataTable(Type dataRowType) => DestroyDataTable(dataRowType, string.Empty);

    public bool DestroyDataTable(Type dataRowType, string name)
    {
        CheckRowType(dataRowType);
        var key = new TypeNamePair(dataRowType, name);
        if (!m_DataTables.Remove(key, out var table))
        {
            return false;
        }

        table.Shutdown();
        return true;
    }

    /// <summary>
    /// Ignores a null asset. Otherwise it creates the default table for the asset's row type, so
    /// loading a second asset of that type throws unless the first table was destroyed.
    /// </summary>
    public void LoadDataTable(IConfigurationTable? asset)
    {
        if (asset is null)
        {
            return;
        }

        var table = CreateDataTable(asset.RowType, string.Empty);
        foreach (var row in asset.Rows)
        {
            // Goes through the untyped add, which checks the row's type and throws on a repeated
            // id, so ids within one asset must be unique.
            table.AddDataRow(row!);
        }
    }

    /// <summary>
    /// Null means either that the default table does not exist or that it has no such row.
    /// </summary>
    public T? GetDataTableRow<T>(int id) where T : class, IDataRow
    {
        return GetDataTable<T>()?.GetDataRow(id);
    }

    /// <summary>
    /// Wraps ids above the row count back to the start, which presumes rows numbered from 1 to the
    /// count without gaps. Ids up to the count, zero and negatives included, are looked up
    /// unchanged.
    /// </summary>
    public T? GetDataTableRowCanCyclic<T>(int id) where T : class, IDataRow
    {
        var table = GetDataTable<T>();
        if (table is null || table.Count == 0)
        {
            // Nothing to wrap around: an empty table has no row for any id.
            return null;
        }

        var count = table.Count;
        if (id > count)
        {
            // Shifting to zero-based and back keeps the last row reachable: with 5 rows, 6 becomes
            // 1, 10 becomes 5 and 12 becomes 2. A bare remainder would turn 10 into 0.
            id = ((id - 1) % count) + 1;
        }

        return table.GetDataRow(id);
    }

    private static void CheckRowType(Type dataRowType)
    {
        if (dataRowType is null)
        {
            throw new ZorvexException("Data row type is invalid.");
        }

        // Mirrors the constraint on the generic methods: interfaces and structs are refused even
        // if they implement IDataRow, since DataTable<> could not be closed over a struct.
        if (!typeof(IDataRow).IsAssignableFrom(dataRowType) || !dataRowType.IsClass)
        {
            throw new ZorvexException(Utility.Text.Format("Data row type '{0}' is invalid.", dataRowType.FullName));
        }
    }
}
