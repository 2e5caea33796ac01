/*
 * Ties a pooled UI instance to the asset and helper needed to destroy it: Create fills a wrapper
 * from the reference pool, Release hands asset and instance to the helper, and Clear drops both
 * references.
 */
namespace Zorvex;

/// <summary>A window instance as the UI instance pool holds it; dropping it from the pool destroys the instance.</summary>
internal sealed class UIFormInstanceObject : ObjectBase
{
    private object? m_UIFormAsset;
    private IUIFormHelper? m_UIFormHelper;

    public static UIFormInstanceObject Create(string name, object? uiFormAsset, object uiFormInstance, IUIFormHelper? uiFormHelper)
    {
        // Checked before acquiring, so a rejected call takes no wrapper from the reference pool.
        if (uiFormHelper is null)
        {
            throw new ZorvexException("ui helper is invalid.");
        }

        var instanceObject = ReferencePool.Acquire<UIFormInstanceObject>();
        instanceObject.Initialize(name, uiFormInstance);
        instanceObject.m_UIFormAsset = uiFormAsset;
        instanceObject.m_UIFormHelper = uiFormHelper;
        return instanceObject;
    }

    public override void Clear()
    {
        base.Clear();
        m_UIFormAsset = null;
        m_UIFormHelper = null;
    }

    protected internal override void Release(bool isShutdown)
    {
        m_UIFormHelper?.ReleaseUIForm(m_UIFormAsset, Target);
    }
}
