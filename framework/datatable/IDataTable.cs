namespace Zorvex;

/// <summary>One configuration table: rows of <typeparamref name="T"/> by id, enumerated in insertion order.</summary>
public interface IDataTable<T> : IEnumerable<T> where T : class, IDataRow
{
    string Name { get; }

    /// <summary>The row with that id, or null.</summary>
    T? this[int id] { get; }

    int Count { get; }

    bool HasDataRow(int id);

    T? GetDataRow(int id);

    /// <summary>The first row in insertion order for which <paramref name="condition"/> holds, or null.</summary>
    T? GetDataRow(Predicate<T> condition);

    /// <summary>Every row for which <paramref name="condition"/> holds, in insertion order; never null.</summary>
    T[] GetDataRows(Predicate<T> condition);

    /// <summary>Fills <paramref name="results"/> without allocating a new array.</summary>
    void GetDataRows(Predicate<T> condition, List<T> results);

    T[] GetAllDataRows();

    void GetAllDataRows(List<T> results);

    bool AddDataRow(T dataRow);

    bool RemoveDataRow(int id);

    void RemoveAllDataRows();
}
