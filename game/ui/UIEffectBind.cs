using Engine;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>The effect layer's icon templates (kept inactive).</summary>
public sealed class UIEffectBind : UIBindBehaviour
{
    public GameObject? Gold;

    public GameObject? Diamond;

    public GameObject? Tick;
}
