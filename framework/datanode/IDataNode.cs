namespace Zorvex;

/// <summary>
/// A named node of the data-node tree carrying at most one value. The full name of a node is the
/// save key of a saved value placed on it, so the naming rules here fix the keys in the settings store.
/// </summary>
public interface IDataNode
{
    string Name { get; }

    /// <summary>Parent's full name, ".", own name; just the name for the root.</summary>
    string FullName { get; }

    IDataNode? Parent { get; }

    int ChildCount { get; }

    T? GetData<T>() where T : Variable;

    Variable? GetData();

    void SetData<T>(T? data) where T : Variable;

    void SetData(Variable? data);

    bool HasChild(int index);

    bool HasChild(string name);

    IDataNode? GetChild(int index);

    IDataNode? GetChild(string name);

    IDataNode GetOrAddChild(string name);

    IDataNode[] GetAllChild();

    T[] GetAllChildData<T>() where T : Variable;

    T[] GetAllChildData<T>(Predicate<T> condition) where T : Variable;

    void GetAllChild(List<IDataNode> results);

    bool RemoveChild(int index);

    bool RemoveChild(string name);

    /// <summary>Releases the value and every child; the node itself stays.</summary>
    void Clear();

    string ToString();

    string ToDataString();
}
