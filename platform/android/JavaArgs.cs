/*
 * Checks the arguments of simulated Java methods by count, by type and, for listeners, by
 * interface name, throwing a JavaException on a mismatch.
 */
namespace Platform;

/// <summary>Argument checks of simulated Java methods: wrong counts or types fail the way Java would.</summary>
internal static class JavaArgs
{
    public static void Count(string className, string method, object?[] args, int count)
    {
        if (args.Length != count)
        {
            throw JavaException.NoSuchMethod(className, method, args);
        }
    }

    public static T Get<T>(string className, string method, object?[] args, int index)
    {
        // A null argument fails this pattern whatever T is, so it ends in the exception below, as
        // does an index past the end.
        if (index < args.Length && args[index] is T value)
        {
            return value;
        }

        // Describe takes an array, hence the wrapping. The message counts from 1, so index 0 is
        // reported as argument 1.
        var got = index < args.Length ? JavaException.Describe(new[] { args[index] }) : "nothing";
        throw new JavaException($"java.lang.IllegalArgumentException: {className}.{method} argument {index + 1} must be {typeof(T).Name}, got {got}");
    }

    /// <summary>A listener argument: a proxy that implements the named interface.</summary>
    public static JavaProxy Listener(string className, string method, object?[] args, int index, string javaInterface)
    {
        var proxy = Get<JavaProxy>(className, method, args, index);
        // The names are compared exactly, including case.
        if (proxy.javaInterface != javaInterface)
        {
            throw new JavaException($"java.lang.ClassCastException: {className}.{method} argument {index + 1} implements {proxy.javaInterface}, expected {javaInterface}");
        }

        return proxy;
    }
}
