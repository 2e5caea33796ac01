namespace Platform;

/// <summary>A handle to a Java object: created by class name and constructor arguments, methods called by name.</summary>
public sealed class JavaObject : IDisposable
{
    private JavaInstance? m_Instance;

    public JavaObject(string className, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        m_Instance = JavaBridge.Resolve(className).New(JavaBridge.ToJava(args ?? Array.Empty<object?>()));
    }

    internal JavaObject(JavaInstance instance) => m_Instance = instance;

    public string ClassName => Instance.ClassName;

    internal JavaInstance Instance => m_Instance ?? throw new ObjectDisposedException(nameof(JavaObject), "The Java object handle was released.");

    /// <summary>Calls a method without a result.</summary>
    public void Call(string methodName, params object?[] args) => _ = Instance.Call(methodName, JavaBridge.ToJava(args ?? Array.Empty<object?>()));

    /// <summary>Calls a method and converts its result (a Java object comes back as <see cref="JavaObject"/>).</summary>
    public T Call<T>(string methodName, params object?[] args) =>
        JavaBridge.FromJava<T>(Instance.Call(methodName, JavaBridge.ToJava(args ?? Array.Empty<object?>())), ClassName + "." + methodName);

    /// <summary>True when both handles refer to the same Java object (handles are made afresh per call).</summary>
    public bool IsSameObject(JavaObject? other) => other is not null && m_Instance is not null && ReferenceEquals(m_Instance, other.m_Instance);

    /// <summary>Releases the handle; the Java object lives on while the Java side holds it.</summary>
    public void Dispose() => m_Instance = null;

    /// <summary>The Java object's own <c>toString()</c>.</summary>
    public override string ToString() => m_Instance is null ? "null" : m_Instance.ToJavaString();
}
