using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The widgets of the store window: its flow grid and the templates of its entries, set on the template.</summary>
public sealed class UIStoreBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the members keep the names the window's template uses
    public GridViewAnyEntityComponent? storeGrid;

    /// <summary>Template of a section title.</summary>
    public RectTransform? titleChild;

    /// <summary>Template of a small product entry (three to a line).</summary>
    public RectTransform? child;

    /// <summary>Template of a wide product entry (one to a line).</summary>
    public RectTransform? big_child;

    /// <summary>Template of the ticket section's title.</summary>
    public RectTransform? TickContent;

    /// <summary>The player's ad-skip tickets, at the foot of the window.</summary>
    public Label? lb_tickets;
#pragma warning restore IDE1006
}
