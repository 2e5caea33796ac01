using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>Base of the scene components that make, place and destroy window instances for the UI manager.</summary>
public abstract class UIFormHelperBase : Behaviour, IUIFormHelper
{
    /// <summary>The UI component the helper works for; set when the component creates or adopts it.</summary>
    public UIComponent? Owner { get; internal set; }

    public abstract object InstantiateUIForm(object uiFormAsset);

    public abstract IUIForm? CreateUIForm(object uiFormInstance, IUIGroup uiGroup, object? userData);

    public abstract void ReleaseUIForm(object? uiFormAsset, object uiFormInstance);
}
