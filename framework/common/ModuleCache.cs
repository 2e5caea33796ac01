namespace Zorvex;

/// <summary>
/// Caches the module behind <typeparamref name="T"/> for code that reaches it often (saved values on every
/// assignment, subscribers on every show), since a registry lookup builds the class name each time.
/// The module forgets itself here when it shuts down, so a later lookup finds the next registry's module.
/// </summary>
internal static class ModuleCache<T> where T : class
{
    private static T? m_Module;

    public static T Module => m_Module ??= ZorvexEntry.GetModule<T>();

    public static void Forget(T module)
    {
        if (ReferenceEquals(m_Module, module))
        {
            m_Module = null;
        }
    }
}
