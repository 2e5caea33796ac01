using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A headless world with a fixed frame time and a manual clock; every piece of process-wide framework
/// state is reset before and after each test.
/// </summary>
public abstract class RuntimeTestBase : IDisposable
{
    private static readonly FieldInfo m_ModulesField =
        typeof(ZorvexEntry).GetField("m_ZorvexModules", BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_UICulture = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? m_DefaultCulture = CultureInfo.DefaultThreadCurrentCulture;
    private readonly CultureInfo? m_DefaultUICulture = CultureInfo.DefaultThreadCurrentUICulture;

    protected RuntimeTestBase(float frameTime = 0.02f)
    {
        ResetFramework();
        Backend = new HeadlessBackend(frameTime, 750, 1334);
        Clock = new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0));
        World = new World(Backend, Clock) { ThrowExceptions = true };
    }

    protected HeadlessBackend Backend { get; }

    protected ManualClock Clock { get; }

    protected World World { get; }

    /// <summary>Class names of the registered modules in update order.</summary>
    protected static string[] ModuleNames()
    {
        var names = new List<string>();
        foreach (var module in (IEnumerable)m_ModulesField.GetValue(null)!)
        {
            names.Add(module.GetType().Name);
        }

        return names.ToArray();
    }

    /// <summary>One object carrying the given components, which wake in the given order when the build ends.</summary>
    protected GameObject BuildFramework(params Type[] componentTypes) => BuildFramework(World, componentTypes);

    /// <summary>As <see cref="BuildFramework(Type[])"/>, in another world.</summary>
    protected static GameObject BuildFramework(World world, params Type[] componentTypes)
    {
        world.MakeCurrent();
        using (world.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            foreach (var type in componentTypes)
            {
                root.AddComponent(type);
            }

            return root;
        }
    }

    public void Dispose()
    {
        World.Dispose();
        Cleanup();
        ResetFramework();
        CultureInfo.CurrentCulture = m_Culture;
        CultureInfo.CurrentUICulture = m_UICulture;
        CultureInfo.DefaultThreadCurrentCulture = m_DefaultCulture;
        CultureInfo.DefaultThreadCurrentUICulture = m_DefaultUICulture;
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs after the world is gone, before the framework state is reset.</summary>
    protected virtual void Cleanup()
    {
    }

    private static void ResetFramework()
    {
        ZorvexEntry.Shutdown();
        GameEntry.Clear();
        GameEntry.FirstSceneBuilder = null;
        ZorvexLog.SetLogHelper(null);
        ReferencePool.EnableStrictCheck = false;
        Utility.Time.LocalNow = null!;
    }
}
