using System.Collections;

namespace Zorvex;

/// <summary>A configuration asset: one list of rows of <typeparamref name="T"/>, empty when new.</summary>
public class BaseConfigurationTable<T> : IConfigurationTable where T : class, IDataRow
{
    /// <summary>The rows in stored order.</summary>
    public List<T> tableList = new();

    public Type RowType => typeof(T);

    IList IConfigurationTable.Rows => tableList;
}
