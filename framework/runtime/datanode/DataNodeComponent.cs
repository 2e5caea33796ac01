/*
 * Passes calls straight to the data-node module, which Awake fetches from ZorvexEntry, so the
 * component holds only that reference and no nodes or values of its own.
 */
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Scene component over the data-node tree; paths are relative to the given node, or to the root.</summary>
public sealed class DataNodeComponent : ZorvexComponent
{
    private IDataNodeManager? m_DataNodeManager;

    public IDataNode Root => Manager.Root;

    /// <summary>
    /// Throws while the field is still null, so a call made before Awake has run fails with a named
    /// error rather than a null reference.
    /// </summary>
    private IDataNodeManager Manager => m_DataNodeManager ?? throw new ZorvexException("Data node manager is invalid.");

    public IDataNode? GetNode(string path, IDataNode? node = null) => Manager.GetNode(path, node);

    public IDataNode GetOrAddNode(string path, IDataNode? node = null) => Manager.GetOrAddNode(path, node);

    /// <summary>
    /// Has no start-node parameter, so the path counts from the root; the second argument is the
    /// value.
    /// </summary>
    public IDataNode GetOrAddNode<T>(string path, T? value) where T : Variable => Manager.GetOrAddNode(path, value);

    public T? GetData<T>(string path, IDataNode? node = null) where T : Variable => Manager.GetData<T>(path, node);

    public Variable? GetData(string path, IDataNode? node = null) => Manager.GetData(path, node);

    public void SetData<T>(string path, T? data, IDataNode? node = null) where T : Variable => Manager.SetData(path, data, node);

    public void RemoveNode(string path, IDataNode? node = null) => Manager.RemoveNode(path, node);

    /// <summary>Releases every node and value below the root.</summary>
    public void Clear() => Manager.Clear();

    protected override void Awake()
    {
        base.Awake();
        m_DataNodeManager = ZorvexEntry.GetModule<IDataNodeManager>();
    }
}
