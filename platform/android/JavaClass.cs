namespace Platform;

/// <summary>A handle to a Java class: static methods and static fields by name.</summary>
public sealed class JavaClass : IDisposable
{
    private JavaClassDefinition? m_Class;

    public JavaClass(string className)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        m_Class = JavaBridge.Resolve(className);
    }

    public string ClassName => Definition.Name;

    private JavaClassDefinition Definition => m_Class ?? throw new ObjectDisposedException(nameof(JavaClass), "The Java class handle was released.");

    public void CallStatic(string methodName, params object?[] args) =>
        _ = Definition.CallStatic(methodName, JavaBridge.ToJava(args ?? Array.Empty<object?>()));

    public T CallStatic<T>(string methodName, params object?[] args) =>
        JavaBridge.FromJava<T>(Definition.CallStatic(methodName, JavaBridge.ToJava(args ?? Array.Empty<object?>())), ClassName + "." + methodName);

    /// <summary>Reads a static field (integers such as layout rules, or objects such as the current activity).</summary>
    public T GetStatic<T>(string fieldName) => JavaBridge.FromJava<T>(Definition.GetStatic(fieldName), ClassName + "." + fieldName);

    public void Dispose() => m_Class = null;
}
