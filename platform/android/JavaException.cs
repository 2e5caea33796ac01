/*
 * Represents failures on the Java side as a single C# exception type. The factory methods put the
 * Java error's class name at the start of the message, which is where the kinds differ.
 */
namespace Platform;

/// <summary>A failure raised on the Java side of the bridge (unknown class, method, field or bad arguments).</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message)
        : base(message)
    {
    }

    public JavaException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>
    /// For the arguments "a" and null the message ends "with 2 argument(s) (String, null)".
    /// </summary>
    internal static JavaException NoSuchMethod(string className, string method, object?[] args) =>
        new($"java.lang.NoSuchMethodError: {className}.{method} with {args.Length} argument(s) ({Describe(args)})");

    internal static JavaException NoSuchField(string className, string field) =>
        new($"java.lang.NoSuchFieldError: {className}.{field}");

    internal static JavaException NoSuchClass(string className) =>
        new($"java.lang.ClassNotFoundException: {className}");

    /// <summary>
    /// Lists argument types, not their values.
    /// </summary>
    internal static string Describe(object?[] args)
    {
        if (args.Length == 0)
        {
            return "none";
        }

        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            // Java objects and proxies come before the general case so that their Java names
            // appear instead of their C# type names.
            parts[i] = args[i] switch
            {
                null => "null",
                JavaInstance j => j.ClassName,
                JavaProxy p => "proxy of " + p.javaInterface,
                var o => o.GetType().Name,
            };
        }

        return string.Join(", ", parts);
    }
}
