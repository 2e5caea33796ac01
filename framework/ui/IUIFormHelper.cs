namespace Zorvex;

/// <summary>Makes, places and destroys window instances on the platform's scene-object layer.</summary>
public interface IUIFormHelper
{
    /// <summary>A new instance made from the window template.</summary>
    object InstantiateUIForm(object uiFormAsset);

    /// <summary>Puts the instance under its group and returns its window, or null when it is not a scene object.</summary>
    IUIForm? CreateUIForm(object uiFormInstance, IUIGroup uiGroup, object? userData);

    /// <summary>Destroys an instance the pool let go.</summary>
    void ReleaseUIForm(object? uiFormAsset, object uiFormInstance);
}
