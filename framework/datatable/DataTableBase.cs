namespace Zorvex;

/// <summary>Untyped view of one data table.</summary>
public abstract class DataTableBase
{
    private readonly string m_Name;

    protected DataTableBase(string? name)
    {
        m_Name = name ?? string.Empty;
    }

    public string Name => m_Name;

    /// <summary>The row type's full name, followed by "." and the name when there is one.</summary>
    public string FullName => new TypeNamePair(Type, m_Name).ToString();

    /// <summary>The row type.</summary>
    public abstract Type Type { get; }

    public abstract int Count { get; }

    public abstract bool HasDataRow(int id);

    /// <summary>Adds a row given as an object of the row type.</summary>
    public abstract bool AddDataRow(object dataRow);

    public abstract bool RemoveDataRow(int id);

    public abstract void RemoveAllDataRows();

    internal abstract void Shutdown();
}
