using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>A row of the window configuration table: the template of a window logic class.</summary>
public sealed class UIFormConfigInfo : IDataRow
{
    public int ID;

    /// <summary>Full class name of the window logic.</summary>
    public string FormName = string.Empty;

    /// <summary>The window template, stored by its registered name and resolved when the table loads.</summary>
    public Prefab? FormTemplate;

    public int Id => ID;
}
