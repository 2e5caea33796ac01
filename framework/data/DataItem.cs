namespace Zorvex;

/// <summary>One configured data module: whether it is used and the full name of its type.</summary>
public sealed class DataItem
{
    public DataItem()
    {
    }

    public DataItem(bool enable, string dataTypeName)
    {
        this.enable = enable;
        this.dataTypeName = dataTypeName;
    }

    /// <summary>False skips the item.</summary>
    public bool enable;

    /// <summary>Full name of the module type.</summary>
    public string dataTypeName = string.Empty;
}
