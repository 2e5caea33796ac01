namespace Zorvex;

/// <summary>A configuration row; rows of a table are keyed by <see cref="Id"/>.</summary>
public interface IDataRow
{
    int Id { get; }
}
