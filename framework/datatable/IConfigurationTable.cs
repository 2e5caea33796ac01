using System.Collections;

namespace Zorvex;

/// <summary>Untyped view of a configuration asset: its row type and its rows in stored order.</summary>
public interface IConfigurationTable
{
    Type RowType { get; }

    IList Rows { get; }
}
