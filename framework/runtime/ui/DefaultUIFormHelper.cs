using System.Numerics;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>
/// The built-in window helper: makes instances from templates, stretches each opened window over its
/// group's canvas on top of the windows already there, and destroys instances the pool lets go.
/// </summary>
public sealed class DefaultUIFormHelper : UIFormHelperBase
{
    public override object InstantiateUIForm(object uiFormAsset) => uiFormAsset switch
    {
        Prefab prefab => Owner?.TakeSpareInstance(prefab) ?? prefab.Instantiate(),
        GameObject template => Instantiate(template),
        _ => throw new ZorvexException("UI form asset is invalid."),
    };

    public override IUIForm? CreateUIForm(object uiFormInstance, IUIGroup uiGroup, object? userData)
    {
        if (uiFormInstance is not GameObject { IsDestroyed: false } go)
        {
            return null;
        }

        var transform = go.Transform;
        var parent = Owner?.GetuiGroupParent(uiGroup.Name);
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }

        transform.SetAsLastSibling();
        transform.LocalScale = Vector3.One;
        transform.LocalPosition = Vector3.Zero;
        if (transform is RectTransform rect)
        {
            rect.Stretch();
        }

        var uiForm = go.GetComponent<UIForm>() ?? go.AddComponent<UIForm>();
        uiForm.Owner = Owner;
        return uiForm;
    }

    public override void ReleaseUIForm(object? uiFormAsset, object uiFormInstance) => Destroy(uiFormInstance as GameObject);
}
