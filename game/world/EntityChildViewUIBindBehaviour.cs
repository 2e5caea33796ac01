using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// A child view whose binding carries buttons. Each show sorts the binding's marked buttons and makes each custom
/// one count a press and then call <see cref="OnClick"/>; the clear takes those listeners off again, so a pooled
/// view never answers for its previous root.
/// </summary>
public abstract class EntityChildViewUIBindBehaviour<T> : EntityChildViewBindBehaviour<T> where T : UIBindBehaviour
{
    private readonly List<BindButtons.Hooked> m_Hooked = new();

    /// <summary>A click of a marked custom button, by the button object's name.</summary>
    public virtual void OnClick(string name, Button btnNode)
    {
    }

    public override void OnShow(object? userData)
    {
        base.OnShow(userData);
        BindButtons.InitAndHook(BindBehaviour, OnClick, m_Hooked);
    }

    public override void Clear()
    {
        base.Clear();

        // Only this view's own listeners: the marker's vibration listener stays on the button.
        BindButtons.Unhook(m_Hooked);
    }
}
