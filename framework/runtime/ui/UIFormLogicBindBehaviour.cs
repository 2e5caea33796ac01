using Engine;

namespace ZorvexRuntime;

/// <summary>
/// A window logic whose widgets come from the bind component <typeparamref name="T"/> on its object. Beyond
/// <see cref="UIFormLogic"/>'s order, <see cref="OnInit"/> finds the bind component, sorts its buttons, runs its
/// <see cref="ZorvexRuntime.BindBehaviour.GetBindInfoByPath"/> and wires the clicks: marked buttons count a press
/// (<see cref="ButtonPressCounter"/>) and call <see cref="OnClick"/> with their object's name, close buttons call <see cref="UIFormLogic.CloseForm"/>.
/// </summary>
public abstract class UIFormLogicBindBehaviour<T> : UIFormLogic where T : UIBindBehaviour
{
    /// <summary>The window's bind component, or null when it has none.</summary>
    public T? BindBehaviour;

    /// <summary>A click of a marked button, by the button object's name.</summary>
    public virtual void OnClick(string name, Button button)
    {
    }

    protected internal override void OnInit(object? userData)
    {
        base.OnInit(userData);
        BindBehaviour = GetComponent<T>();
        if (BindBehaviour is null)
        {
            return;
        }

        BindBehaviour.InitButton();
        BindBehaviour.GetBindInfoByPath();
        foreach (var button in BindBehaviour.addBtnListenerList)
        {
            if (button is not null)
            {
                var name = button.GameObject.Name;
                button.OnClick.AddListener(() =>
                {
                    ButtonPressCounter.Count();
                    OnClick(name, button);
                });
            }
        }

        foreach (var button in BindBehaviour.addCloseBtnListenerList)
        {
            button?.OnClick.AddListener(CloseForm);
        }
    }
}
