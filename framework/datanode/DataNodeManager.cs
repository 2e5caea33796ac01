/*
 * Resolves paths to nodes by splitting them into segments and stepping from a start node, or the
 * root, one child at a time. GetNode gives up at the first missing segment, GetOrAddNode creates
 * it, and the data methods build on these two. An empty path resolves to the start node itself.
 */
namespace Zorvex;

/// <summary>Data-node module; owns the root node.</summary>
public sealed class DataNodeManager : ZorvexModule, IDataNodeManager
{
    public const string RootName = "<Root>";

    private DataNode m_Root;

    public DataNodeManager()
    {
        m_Root = DataNode.Create(RootName, null);
    }

    public IDataNode Root => m_Root;

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    internal override void Shutdown()
    {
        ReferencePool.Release(m_Root);
        // A fresh root takes over, so the field does not keep pointing at a released node.
        m_Root = DataNode.Create(RootName, null);
        ModuleCache<IDataNodeManager>.Forget(this);
    }

    public IDataNode? GetNode(string path, IDataNode? node = null)
    {
        var current = node ?? m_Root;
        foreach (var name in SplitPath(path))
        {
            current = current.GetChild(name);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public IDataNode GetOrAddNode(string path, IDataNode? node = null)
    {
        var current = node ?? m_Root;
        foreach (var name in SplitPath(path))
        {
            current = current.GetOrAddChild(name);
        }

        return current;
    }

    public IDataNode GetOrAddNode<T>(string path, T? value) where T : Variable
    {
        var current = GetOrAddNode(path);
        current.SetData(value);
        return current;
    }

    public T? GetData<T>(string path, IDataNode? node = null) where T : Variable
    {
        return (T?)GetData(path, node);
    }

    /// <summary>
    /// A missing node throws, whereas an existing node without a value gives null.
    /// </summary>
    public Variable? GetData(string path, IDataNode? node = null)
    {
        var current = GetNode(path, node)
            ?? throw new ZorvexException(Utility.Text.Format("Data node is not exist, path '{0}', node '{1}'.", path, node is null ? string.Empty : node.FullName));
        return current.GetData();
    }

    public void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable
    {
        GetOrAddNode(path, node).SetData(data);
    }

    public void RemoveNode(string path, IDataNode? node = null)
    {
        var current = node ?? m_Root;
        // Begins as the start node's own parent, so an empty path removes the start node; for the
        // root it is null and nothing happens. For "a.b" the walk ends with parent at "a" and
        // current at "b".
        IDataNode? parent = current.Parent;
        foreach (var name in SplitPath(path))
        {
            parent = current;
            current = current.GetChild(name);
            if (current is null)
            {
                return;
            }
        }

        parent?.RemoveChild(current.Name);
    }

    public void Clear()
    {
        m_Root.Clear();
    }

    private static string[] SplitPath(string? path)
    {
        // Empty segments are skipped: "a..b" is "a.b".
        return string.IsNullOrEmpty(path) ? [] : path.Split(DataNode.PathSplitSeparator, StringSplitOptions.RemoveEmptyEntries);
    }
}
