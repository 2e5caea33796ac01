using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The ticket window's texts.</summary>
public sealed class UINoTickUseBind : UIBindBehaviour
{
    public Label? Title;

    public Label? Desc;
}
