namespace Zorvex;

/// <summary>
/// Base of per-key live records kept on the data-node tree: the record lives on the node named after its key,
/// under <see cref="ParentDataNode"/> or the root, and goes back to the pool when that node is cleared or removed.
/// </summary>
public abstract class DataNodeVariable : Variable
{
    /// <summary>The record's node name.</summary>
    protected string saveKey = string.Empty;

    public IDataNode? ParentDataNode { get; set; }

    public string Key => saveKey;

    /// <summary>The node named after the key, created when absent.</summary>
    public IDataNode SelfDataNode => (ParentDataNode ?? ModuleCache<IDataNodeManager>.Module.Root).GetOrAddChild(saveKey);

    public override Type Type => GetType();

    /// <summary>Acquires a record, names it and stores it as the data of its own node.</summary>
    public static T Create<T>(string key, IDataNode? parentNode) where T : DataNodeVariable, new()
    {
        var record = ReferencePool.Acquire<T>();
        record.saveKey = key;
        record.ParentDataNode = parentNode;
        record.SelfDataNode.SetData(record);
        return record;
    }

    public override object? GetValue() => null;

    public override void SetValue(object? value)
    {
    }

    public override void Clear()
    {
        ParentDataNode = null;
    }

    public virtual string ToDataString() => saveKey;

    public override string ToString() => ToDataString();
}
