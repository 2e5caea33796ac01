/*
 * Backs typed and untyped access with one field, which Clear resets to the type's default.
 */
namespace Zorvex;

/// <summary>Pooled holder of one value of <typeparamref name="T"/>.</summary>
public abstract class Variable<T> : Variable
{
    protected T m_Value = default!;

    public override Type Type => typeof(T);

    public virtual T Value
    {
        get => m_Value;
        set => m_Value = value;
    }

    public override object? GetValue() => m_Value;

    public override void SetValue(object? value)
    {
        // The cast converts nothing: a boxed int given to a holder of long throws, as does null
        // for a non-nullable value type.
        m_Value = (T)value!;
    }

    public override void Clear()
    {
        m_Value = default!;
    }

    public override string ToString()
    {
        return m_Value is null ? "<Null>" : m_Value.ToString() ?? string.Empty;
    }
}
