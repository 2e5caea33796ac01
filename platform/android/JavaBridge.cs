/*
 * Carries calls from C# handles to simulated Java classes and back. Resolve finds the class
 * definition by name, ToJava converts the arguments before a call, and FromJava converts the
 * result after it. Values that neither side can represent raise a JavaException.
 */
using System.Globalization;
using Engine;

namespace Platform;

/// <summary>
/// Where bridge handles find their classes: the simulated device of this process. The device is made
/// on first use from the main thread when no test or app installed one.
/// </summary>
internal static class JavaBridge
{
    public static JavaClassDefinition Resolve(string className)
    {
        var device = AndroidDevice.Current;
        if (device is null)
        {
            var world = World.Current ?? throw new JavaException("java.lang.IllegalStateException: no Android runtime (install the simulated device from the main thread first)");
            // Install records the calling thread as the device's main thread, so this first lookup
            // fixes that choice.
            device = AndroidDevice.Install(world);
        }

        return device.FindClass(className) ?? throw JavaException.NoSuchClass(className);
    }

    public static object?[] ToJava(object?[] args)
    {
        if (args.Length == 0)
        {
            return args;
        }

        // A new array is filled so the caller's own array keeps its handles. Reading Instance
        // throws if a handle was released.
        var result = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            result[i] = args[i] switch
            {
                null => null,
                JavaObject o => o.Instance,
                JavaRunnable r => new JavaRunnableInstance(r),
                JavaProxy p => p,
                string or int or long or bool or float or double => args[i],
                var other => throw new JavaException($"java.lang.IllegalArgumentException: a {other.GetType().Name} cannot cross the bridge"),
            };
        }

        return result;
    }

    public static T FromJava<T>(object? value, string where)
    {
        if (typeof(T) == typeof(JavaObject))
        {
            // A Java object gets a new handle on each return, so handles must be compared with
            // IsSameObject, not by reference.
            return value switch
            {
                null => default!,
                JavaInstance j => (T)(object)new JavaObject(j),
                _ => throw new JavaException($"java.lang.ClassCastException: {where} returned {value.GetType().Name}, not an object"),
            };
        }

        if (value is T t)
        {
            return t;
        }

        // Bridges differing simple types: an int 3 requested as float becomes 3f. A long too large
        // for int throws OverflowException, not JavaException.
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
        }

        // Null passes for reference and nullable types only; for int, default(T) is 0, so null
        // throws below.
        if (value is null && default(T) is null)
        {
            return default!;
        }

        throw new JavaException($"java.lang.ClassCastException: {where} returned {value?.GetType().Name ?? "null"}, not {typeof(T).Name}");
    }
}
