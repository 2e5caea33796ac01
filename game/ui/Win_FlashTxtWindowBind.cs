/*
 * Holds widget references; the guide window writes mTxt when it opens.
 */
using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The guide text's widgets.</summary>
public sealed class Win_FlashTxtWindowBind : UIBindBehaviour
{
    public Transform? mTxtParent;

    public Label? mTxt;
}
