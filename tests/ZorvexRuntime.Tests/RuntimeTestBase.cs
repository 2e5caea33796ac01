using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>
/// A headless world with a fixed frame time and a manual clock; every piece of process-wide framework
/// state is reset before and after each test.
/// </summary>
public abstract class RuntimeTestBase : IDisposable
{
    private readonly IDisposable m_ProcessState;

    protected RuntimeTestBase(float frameTime = 0.02f)
    {
        m_ProcessState = ProcessState.Isolate();
        Backend = new HeadlessBackend(frameTime, 750, 1334);
        Clock = new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0));
        World = new World(Backend, Clock) { ThrowExceptions = true };
    }

    protected HeadlessBackend Backend { get; }

    protected ManualClock Clock { get; }

    protected World World { get; }

    /// <summary>Class names of the registered modules in update order.</summary>
    protected static string[] ModuleNames() => ZorvexEntry.GetModuleNames();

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
        m_ProcessState.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs after the world is gone, before the framework state is reset.</summary>
    protected virtual void Cleanup()
    {
    }

}
