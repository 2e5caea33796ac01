using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// Implements a Java interface in C#: the Java side calls the proxy's public methods by their Java names,
/// on its own threads. Arguments that are Java objects arrive as <see cref="JavaObject"/>.
/// </summary>
public abstract class JavaProxy
{
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> m_Methods = new();

    protected JavaProxy(string javaInterface)
    {
        ArgumentException.ThrowIfNullOrEmpty(javaInterface);
        this.javaInterface = javaInterface;
    }

    /// <summary>The fully qualified name of the Java interface this proxy implements.</summary>
    public string javaInterface { get; }

    /// <summary>Called by the Java side: runs the public method of that name and argument count.</summary>
    public object? Invoke(string methodName, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(args);
        var method = m_Methods.GetOrAdd((GetType(), methodName, args.Length), static key => Find(key.Item1, key.Item2, key.Item3));
        if (method is null)
        {
            throw new JavaException($"java.lang.AbstractMethodError: {javaInterface}.{methodName} is not implemented by {GetType().Name}");
        }

        var managed = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            managed[i] = args[i] is JavaInstance j ? new JavaObject(j) : args[i];
        }

        try
        {
            return method.Invoke(this, managed);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    private static MethodInfo? Find(Type type, string name, int count)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name == name && m.GetParameters().Length == count && m.DeclaringType != typeof(JavaProxy) && m.DeclaringType != typeof(object))
            {
                return m;
            }
        }

        return null;
    }
}
