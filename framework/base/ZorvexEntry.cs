namespace Zorvex;

/// <summary>
/// Registry of the framework modules. A module is reached through its interface <c>IName</c> in the
/// framework namespace; the class <c>Name</c> beside that interface is created on first request.
/// </summary>
public static class ZorvexEntry
{
    // Every framework type lives directly in this namespace; neighbours such as the test or runtime namespaces do not count.
    private const string FrameworkNamespace = "Zorvex";

    private static readonly ZorvexLinkedList<ZorvexModule> m_ZorvexModules = new();

    /// <summary>Updates every module in priority order.</summary>
    public static void Update(float elapseSeconds, float realElapseSeconds)
    {
        for (LinkedListNode<ZorvexModule>? current = m_ZorvexModules.First; current != null; current = current.Next)
        {
            current.Value.Update(elapseSeconds, realElapseSeconds);
        }
    }

    /// <summary>Shuts every module down in update order, empties the registry and the reference pool.</summary>
    public static void Shutdown()
    {
        for (LinkedListNode<ZorvexModule>? current = m_ZorvexModules.First; current != null; current = current.Next)
        {
            current.Value.Shutdown();
        }

        m_ZorvexModules.Clear();
        ReferencePool.ClearAll();
    }

    /// <summary>Class names of the registered modules, in update order.</summary>
    public static string[] GetModuleNames()
    {
        var names = new string[m_ZorvexModules.Count];
        var i = 0;
        for (LinkedListNode<ZorvexModule>? current = m_ZorvexModules.First; current != null; current = current.Next)
        {
            names[i++] = current.Value.GetType().Name;
        }

        return names;
    }

    /// <summary>Returns the module behind interface <typeparamref name="T"/>, creating it when needed.</summary>
    public static T GetModule<T>()
        where T : class
    {
        // Resolved once per interface: the name lookup below builds strings, and modules are asked for every frame.
        if (ModuleTypeOf<T>.Value is { } known)
        {
            return (T)(object)GetModule(known);
        }

        Type interfaceType = typeof(T);
        if (!interfaceType.IsInterface)
        {
            throw new ZorvexException(Utility.Text.Format("You must get module by interface, but '{0}' is not.", interfaceType.FullName));
        }

        if (!string.Equals(interfaceType.Namespace, FrameworkNamespace, StringComparison.Ordinal))
        {
            throw new ZorvexException(Utility.Text.Format("You must get a Zorvex module, but '{0}' is not.", interfaceType.FullName));
        }

        string moduleName = Utility.Text.Format("{0}.{1}", interfaceType.Namespace, interfaceType.Name[1..]);
        Type? moduleType = interfaceType.Assembly.GetType(moduleName);
        if (moduleType == null)
        {
            throw new ZorvexException(Utility.Text.Format("Can not find Zorvex module type '{0}'.", moduleName));
        }

        ModuleTypeOf<T>.Value = moduleType;
        return (T)(object)GetModule(moduleType);
    }

    private static ZorvexModule GetModule(Type moduleType)
    {
        for (LinkedListNode<ZorvexModule>? current = m_ZorvexModules.First; current != null; current = current.Next)
        {
            if (current.Value.GetType() == moduleType)
            {
                return current.Value;
            }
        }

        return CreateModule(moduleType);
    }

    private static ZorvexModule CreateModule(Type moduleType)
    {
        ZorvexModule? module;
        try
        {
            module = Activator.CreateInstance(moduleType) as ZorvexModule;
        }
        catch (Exception exception) when (exception is MissingMethodException or MemberAccessException or System.Reflection.TargetInvocationException or ArgumentException or NotSupportedException)
        {
            throw new ZorvexException(Utility.Text.Format("Can not create module '{0}'.", moduleType.FullName), exception);
        }

        if (module == null)
        {
            throw new ZorvexException(Utility.Text.Format("Can not create module '{0}'.", moduleType.FullName));
        }

        for (LinkedListNode<ZorvexModule>? current = m_ZorvexModules.First; current != null; current = current.Next)
        {
            if (module.Priority > current.Value.Priority)
            {
                m_ZorvexModules.AddBefore(current, module);
                return module;
            }
        }

        m_ZorvexModules.AddLast(module);
        return module;
    }

    private static class ModuleTypeOf<T>
    {
        public static Type? Value;
    }
}
