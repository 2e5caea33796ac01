/*
 * Joins a type and a name into one value usable as a dictionary key, where both operators and the
 * untyped Equals defer to the typed Equals.
 */
namespace Zorvex;

/// <summary>A (type, name) key; a null name is stored as empty.</summary>
public readonly struct TypeNamePair : IEquatable<TypeNamePair>
{
    private readonly string m_Name;

    public TypeNamePair(Type type)
        : this(type, string.Empty)
    {
    }

    public TypeNamePair(Type type, string? name)
    {
        if (type == null)
        {
            throw new ZorvexException("Type is invalid.");
        }

        Type = type;
        m_Name = name ?? string.Empty;
    }

    public Type Type { get; }

    /// <summary>
    /// A default value runs no constructor, so the field can be null here; equality and hashing
    /// read this property, which makes null and empty names equal.
    /// </summary>
    public string Name => m_Name ?? string.Empty;

    public static bool operator ==(TypeNamePair a, TypeNamePair b)
    {
        return a.Equals(b);
    }

    public static bool operator !=(TypeNamePair a, TypeNamePair b)
    {
        return !a.Equals(b);
    }

    /// <summary>The type's full name, followed by "." and the name when there is one.</summary>
    public override string ToString()
    {
        // True only for a default value, which can be compared and hashed but not printed.
        if (Type == null)
        {
            throw new ZorvexException("Type is invalid.");
        }

        // FullName is null for some types, such as generic type parameters.
        string typeName = Type.FullName ?? Type.Name;
        return string.IsNullOrEmpty(m_Name) ? typeName : Utility.Text.Format("{0}.{1}", typeName, m_Name);
    }

    public override int GetHashCode()
    {
        // Must use the same two parts as Equals, or equal keys could hash differently.
        return HashCode.Combine(Type, Name);
    }

    public override bool Equals(object? obj)
    {
        return obj is TypeNamePair other && Equals(other);
    }

    public bool Equals(TypeNamePair other)
    {
        return Type == other.Type && string.Equals(Name, other.Name, StringComparison.Ordinal);
    }
}
