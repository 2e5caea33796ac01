/*
 * Keeps each row in two collections: a dictionary for lookups by id and a list that fixes the
 * order of scans, copies and enumeration. Adding, removing and clearing must change both together.
 * The dictionary key is the row's Id at the time it is added, so that Id must not change while the
 * row is in the table.
 */
using System.Collections;

namespace Zorvex;

/// <summary>A table of rows keyed by id; lookups by id are dictionary lookups, by predicate a scan.</summary>
public sealed class DataTable<T> : DataTableBase, IDataTable<T> where T : class, IDataRow
{
    private readonly Dictionary<int, T> m_DataSet = new();
    private readonly List<T> m_Rows = new();

    public DataTable(string? name)
        : base(name)
    {
    }

    public override Type Type => typeof(T);

    public override int Count => m_Rows.Count;

    public T? this[int id] => GetDataRow(id);

    public override bool HasDataRow(int id) => m_DataSet.ContainsKey(id);

    public T? GetDataRow(int id) => m_DataSet.TryGetValue(id, out var row) ? row : null;

    /// <summary>
    /// Returns the first match in the order the rows were added, or null when none matches.
    /// </summary>
    public T? GetDataRow(Predicate<T> condition)
    {
        CheckCondition(condition);
        foreach (var row in m_Rows)
        {
            if (condition(row))
            {
                return row;
            }
        }

        return null;
    }

    public T[] GetDataRows(Predicate<T> condition)
    {
        CheckCondition(condition);
        var results = new List<T>();
        GetDataRows(condition, results);
        return results.ToArray();
    }

    public void GetDataRows(Predicate<T> condition, List<T> results)
    {
        CheckCondition(condition);
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        // The condition must not add or remove rows of this table, because changing the list
        // during the loop makes its enumerator throw.
        foreach (var row in m_Rows)
        {
            if (condition(row))
            {
                results.Add(row);
            }
        }
    }

    /// <summary>
    /// The array is a copy, but its elements are the table's own row objects.
    /// </summary>
    public T[] GetAllDataRows() => m_Rows.ToArray();

    public void GetAllDataRows(List<T> results)
    {
        if (results is null)
        {
            throw new ZorvexException("Results is invalid.");
        }

        results.Clear();
        results.AddRange(m_Rows);
    }

    public bool AddDataRow(T dataRow)
    {
        if (dataRow is null)
        {
            throw new ZorvexException(Utility.Text.Format("Data row is invalid for data table '{0}'.", FullName));
        }

        // Checked before either collection is touched, so a duplicate id leaves the table as it
        // was. Failures throw, so the method never returns false.
        if (m_DataSet.ContainsKey(dataRow.Id))
        {
            throw new ZorvexException(Utility.Text.Format("Already exist '{0}' in data table '{1}'.", dataRow.Id, FullName));
        }

        m_DataSet.Add(dataRow.Id, dataRow);
        m_Rows.Add(dataRow);
        return true;
    }

    public override bool AddDataRow(object dataRow)
    {
        T row;
        try
        {
            // A null passes the cast, so it is turned into an exception here, which the catch
            // below wraps with the table's name.
            row = (T)dataRow ?? throw new ZorvexException("Data row is invalid.");
        }
        catch (Exception exception) when (exception is InvalidCastException or ZorvexException)
        {
            throw new ZorvexException(
                Utility.Text.Format("Can not parse data row bytes for data table '{0}' with exception '{1}'.", FullName, exception.Message),
                exception);
        }

        // Outside the try block, so a duplicate id is reported with its own message and not as a
        // parse failure.
        return AddDataRow(row);
    }

    public override bool RemoveDataRow(int id)
    {
        if (!m_DataSet.Remove(id, out var row))
        {
            return false;
        }

        // Searches the list, so removal costs time in proportion to the row count; the remaining
        // rows keep their order.
        m_Rows.Remove(row);
        return true;
    }

    public override void RemoveAllDataRows()
    {
        m_DataSet.Clear();
        m_Rows.Clear();
    }

    public IEnumerator<T> GetEnumerator() => m_Rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal override void Shutdown()
    {
        RemoveAllDataRows();
    }

    private static void CheckCondition(Predicate<T> condition)
    {
        if (condition is null)
        {
            throw new ZorvexException("Condition is invalid.");
        }
    }
}
