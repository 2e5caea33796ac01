namespace Platform;

/// <summary>A C# action seen from the Java side as a <c>java.lang.Runnable</c>.</summary>
internal sealed class JavaRunnableInstance : JavaInstance
{
    private readonly JavaRunnable m_Action;

    public JavaRunnableInstance(JavaRunnable action)
        : base("java.lang.Runnable") => m_Action = action;

    public void Run() => m_Action();

    public override object? Call(string method, object?[] args)
    {
        if (method == "run" && args.Length == 0)
        {
            Run();
            return null;
        }

        return base.Call(method, args);
    }
}
