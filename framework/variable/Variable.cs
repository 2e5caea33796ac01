namespace Zorvex;

/// <summary>Untyped view of a pooled value holder; what a data node carries.</summary>
public abstract class Variable : IReference
{
    /// <summary>Type of the held value.</summary>
    public abstract Type Type { get; }

    public abstract object? GetValue();

    public abstract void SetValue(object? value);

    public abstract void Clear();
}
