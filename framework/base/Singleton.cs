namespace Zorvex;

/// <summary>
/// A class-wide instance created with T's default constructor on first access and kept for the run.
/// Main thread only.
/// </summary>
public abstract class Singleton<T> : ISingleton
    where T : class, new()
{
    private static T? m_Instance;

    public static T Instance => m_Instance ??= new T();

    public virtual void Init()
    {
    }
}
