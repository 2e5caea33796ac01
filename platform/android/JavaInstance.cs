using System.Threading;

namespace Platform;

/// <summary>An object living on the simulated Java side; methods are called by name.</summary>
internal abstract class JavaInstance
{
    private static int m_NextHash;

    protected JavaInstance(string className)
    {
        ClassName = className;
        HashCode = Interlocked.Increment(ref m_NextHash) * 7919;
    }

    public string ClassName { get; }

    public int HashCode { get; }

    /// <summary>Runs a method; overrides handle their own names and fall back here.</summary>
    public virtual object? Call(string method, object?[] args) => method switch
    {
        "toString" when args.Length == 0 => ToJavaString(),
        "hashCode" when args.Length == 0 => HashCode,
        _ => throw JavaException.NoSuchMethod(ClassName, method, args),
    };

    public virtual string ToJavaString() => ClassName + "@" + HashCode.ToString("x", System.Globalization.CultureInfo.InvariantCulture);
}
