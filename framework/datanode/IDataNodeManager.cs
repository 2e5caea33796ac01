namespace Zorvex;

/// <summary>
/// The data-node tree under the root "&lt;Root&gt;". Paths are node names joined by ".", "/" or "\";
/// every path is relative to the given node, or to the root when none is given.
/// </summary>
public interface IDataNodeManager
{
    IDataNode Root { get; }

    /// <summary>The node at <paramref name="path"/>, or null as soon as a segment is missing.</summary>
    IDataNode? GetNode(string path, IDataNode? node = null);

    /// <summary>The node at <paramref name="path"/>, creating every missing segment.</summary>
    IDataNode GetOrAddNode(string path, IDataNode? node = null);

    /// <summary>The node at <paramref name="path"/> (created when missing) with <paramref name="value"/> as its data.</summary>
    IDataNode GetOrAddNode<T>(string path, T? value) where T : Variable;

    T? GetData<T>(string path, IDataNode? node = null) where T : Variable;

    Variable? GetData(string path, IDataNode? node = null);

    void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable;

    void RemoveNode(string path, IDataNode? node = null);

    /// <summary>Releases every node and value below the root.</summary>
    void Clear();
}
