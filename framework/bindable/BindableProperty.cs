namespace Zorvex;

/// <summary>
/// A value that calls its registered callbacks, in registration order, whenever an assignment changes it.
/// Pooled: <see cref="Clear"/> drops every callback but keeps the value until the next <see cref="Create"/>.
/// </summary>
public class BindableProperty<T> : Variable<T>
{
    private static readonly Action<T> m_NoCallback = static _ => { };

    /// <summary>The change callbacks; never null.</summary>
    protected Action<T> mOnValueChanged = m_NoCallback;

    /// <summary>Equality used to skip assignments that change nothing; settable per value type.</summary>
    public static Func<T, T, bool> Comparer { get; set; } = static (a, b) => EqualityComparer<T>.Default.Equals(a, b);

    public static BindableProperty<T> Create(T value)
    {
        var property = ReferencePool.Acquire<BindableProperty<T>>();
        property.Value = value;
        return property;
    }

    /// <summary>Assigning a different value stores it and then calls every callback with it.</summary>
    public override T Value
    {
        get => m_Value;
        set
        {
            if (value is null)
            {
                if (m_Value is null)
                {
                    return;
                }
            }
            else if (Comparer(value, m_Value))
            {
                return;
            }

            SetValue(value);
            mOnValueChanged(value);
        }
    }

    public static implicit operator T(BindableProperty<T> property) => property.Value;

    /// <summary>Stores without comparing and without callbacks.</summary>
    public virtual void SetValue(T newValue)
    {
        m_Value = newValue;
    }

    /// <summary>Stores without comparing and without callbacks.</summary>
    public void SetValueWithoutEvent(T newValue)
    {
        m_Value = newValue;
    }

    /// <summary>Adds a callback after the existing ones; it is not called now.</summary>
    public IUnRegister Register(Action<T> onValueChanged)
    {
        mOnValueChanged += onValueChanged;
        return new BindablePropertyUnRegister<T>(this, onValueChanged);
    }

    /// <summary>Removes the last occurrence of the callback; an absent one is ignored.</summary>
    public void UnRegister(Action<T> onValueChanged)
    {
        mOnValueChanged = (mOnValueChanged - onValueChanged) ?? m_NoCallback;
    }

    public override void Clear()
    {
        mOnValueChanged = m_NoCallback;
    }
}
