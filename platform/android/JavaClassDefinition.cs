/*
 * Holds one simulated Java class as tables of delegates found by name. Static and Field fill the
 * tables and return the definition so calls can be chained. New, CallStatic and GetStatic run the
 * stored delegates, or throw a JavaException when none is registered.
 */
namespace Platform;

/// <summary>A simulated Java class: its constructor, static methods and static fields.</summary>
internal sealed class JavaClassDefinition
{
    private readonly Func<object?[], JavaInstance>? m_Constructor;
    /// <summary>
    /// Keyed by name alone, so a second registration replaces the first, and one body must handle
    /// every argument count itself.
    /// </summary>
    private readonly Dictionary<string, Func<object?[], object?>> m_Statics = new(StringComparer.Ordinal);
    /// <summary>
    /// Stores readers, not values, so each GetStatic evaluates the field afresh.
    /// </summary>
    private readonly Dictionary<string, Func<object?>> m_Fields = new(StringComparer.Ordinal);

    public JavaClassDefinition(string name, Func<object?[], JavaInstance>? constructor = null)
    {
        Name = name;
        m_Constructor = constructor;
    }

    public string Name { get; }

    public JavaClassDefinition Static(string method, Func<object?[], object?> body)
    {
        m_Statics[method] = body;
        return this;
    }

    public JavaClassDefinition Field(string field, Func<object?> read)
    {
        m_Fields[field] = read;
        return this;
    }

    public JavaInstance New(object?[] args) =>
        m_Constructor is null ? throw new JavaException($"java.lang.InstantiationException: {Name} has no public constructor") : m_Constructor(args);

    public object? CallStatic(string method, object?[] args) =>
        m_Statics.TryGetValue(method, out var body) ? body(args) : throw JavaException.NoSuchMethod(Name, method, args);

    public object? GetStatic(string field) =>
        m_Fields.TryGetValue(field, out var read) ? read() : throw JavaException.NoSuchField(Name, field);
}
