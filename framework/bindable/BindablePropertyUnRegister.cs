/*
 * Binds one callback to one property, so whoever registered it can detach it later without keeping
 * either at hand.
 */
namespace Zorvex;

/// <summary>Token returned by <see cref="BindableProperty{T}.Register"/>.</summary>
public sealed class BindablePropertyUnRegister<T> : IUnRegister
{
    public BindablePropertyUnRegister(BindableProperty<T> bindableProperty, Action<T> onValueChanged)
    {
        BindableProperty = bindableProperty;
        OnValueChanged = onValueChanged;
    }

    public BindableProperty<T>? BindableProperty { get; private set; }

    public Action<T>? OnValueChanged { get; private set; }

    public void UnRegister()
    {
        if (BindableProperty is not null && OnValueChanged is not null)
        {
            BindableProperty.UnRegister(OnValueChanged);
        }

        // With both references gone, a second call does nothing and the token no longer keeps the
        // property or callback alive.
        BindableProperty = null;
        OnValueChanged = null;
    }
}
