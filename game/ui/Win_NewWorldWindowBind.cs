using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The next-world window's widgets.</summary>
public sealed class Win_NewWorldWindowBind : UIBindBehaviour
{
    public Button? mBtnEnter;

    /// <summary>A cost label the window does not write.</summary>
    public Label? mTextCost;

    public Label? Title;

    public Label? Desc;
}
