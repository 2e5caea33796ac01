namespace Zorvex;

/// <summary>Untyped view of one data table.</summary>
public abstract class DataTableBase
{

    protected DataTableBase(string? name)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    /// <summary>The row type's full name, followed by "." and the name when there is one.</summary>
    public string FullName => new TypeNamePair(Type, Name).ToString();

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
