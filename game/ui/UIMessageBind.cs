/*
 * Holds the label and background that UIMessage copies into its own fields in OnInit.
 */
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The message window's widgets.</summary>
public sealed class UIMessageBind : UIBindBehaviour
{
#pragma warning disable IDE1006 // the names the windows are written against
    public Label? lb_message;

    public RectTransform? bg;
#pragma warning restore IDE1006
}
