/*
 * Backs a chained Java builder from a table of setter names and argument types. A matching call
 * stores its value under the setter's name. The build delegate receives the builder itself, and
 * the finished SimValue keeps it, so settings are later read back through Value by setter name.
 */
namespace Platform;

/// <summary>
/// The SDK's chained builders ("VAdConfig$Builder", "AdParams$Builder"): each setter stores its value
/// and returns the builder; <c>build()</c> makes the finished object.
/// </summary>
internal sealed class SimBuilder : JavaInstance
{
    private readonly Dictionary<string, Type> m_Setters;
    private readonly Func<SimBuilder, JavaInstance> m_Build;
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);

    public SimBuilder(string className, Dictionary<string, Type> setters, Func<SimBuilder, JavaInstance> build)
        : base(className)
    {
        m_Setters = setters;
        m_Build = build;
    }

    public T Value<T>(string setter, T fallback) => m_Values.TryGetValue(setter, out var v) && v is T t ? t : fallback;

    /// <summary>
    /// Skips the setter table and its type check; SimVivoSdk uses it for a constructor argument.
    /// </summary>
    public void Set(string setter, object value) => m_Values[setter] = value;

    public override object? Call(string method, object?[] args)
    {
        if (method == "build" && args.Length == 0)
        {
            return m_Build(this);
        }

        if (m_Setters.TryGetValue(method, out var type) && args.Length == 1)
        {
            // The type must match exactly: null or a long is refused where int is listed.
            if (args[0] is null || args[0]!.GetType() != type)
            {
                throw new JavaException($"java.lang.IllegalArgumentException: {ClassName}.{method} takes {type.Name}, got {JavaException.Describe(args)}");
            }

            m_Values[method] = args[0]!;
            return this;
        }

        return base.Call(method, args);
    }
}
