using ZorvexRuntime;

namespace Game.UI;

/// <summary>The binding of a store section title; its label is the first one among the children.</summary>
public sealed class UIStore_TitleBind : UIBindBehaviour
{
}
