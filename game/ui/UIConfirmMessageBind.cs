/*
 * Holds the two labels that UIConfirmMessage fills when it opens; it skips one that is null.
 */
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The confirm window's question label.</summary>
public sealed class UIConfirmMessageBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Label? lb_message;

    public Label? Title;
#pragma warning restore IDE1006
}
