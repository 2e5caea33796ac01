using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>
/// An entity logic whose binding carries buttons. Beyond <see cref="EntiyLogicBindBehaviour{T}"/>'s order,
/// <see cref="OnInit"/> (once per instance) sorts the binding's marked buttons and makes each custom one count a
/// press and then call <see cref="OnClick"/> with its object's name.
/// </summary>
public abstract class EntiyLogicUIBindBehaviour<T> : EntiyLogicBindBehaviour<T> where T : UIBindBehaviour
{
    /// <summary>A click of a marked custom button, by the button object's name.</summary>
    public virtual void OnClick(string name, Button btnNode)
    {
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BindButtons.InitAndHook(BindBehaviour, OnClick, null);
    }
}
