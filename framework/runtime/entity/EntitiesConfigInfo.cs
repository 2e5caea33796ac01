using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>A row of the entity configuration table: the template an entity is requested by.</summary>
public sealed class EntitiesConfigInfo : IDataRow
{
    public int ID;

    /// <summary>The name an entity is requested by.</summary>
    public string Name = string.Empty;

    public Prefab? EntityTemplate;

    /// <summary>Free comment.</summary>
    public string Remark = string.Empty;

    public int Id => ID;
}
