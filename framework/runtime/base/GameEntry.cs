using System.Collections;
using Engine;
using Zorvex;

namespace ZorvexRuntime;

/// <summary>The registry of framework scene components, in the order they woke.</summary>
public static class GameEntry
{
    private static readonly List<ZorvexComponent> m_Components = new();

    public static int Count => m_Components.Count;

    /// <summary>
    /// Builds the first scene again after a <see cref="ShutdownType.Restart"/>; the game sets it to its
    /// start-scene builder.
    /// </summary>
    public static Action<World>? FirstSceneBuilder { get; set; }

    /// <summary>The first registered component whose class is exactly <typeparamref name="T"/>, or null.</summary>
    public static T? GetComponent<T>() where T : ZorvexComponent => (T?)GetComponent(typeof(T));

    /// <summary>The first registered component whose class is exactly <paramref name="type"/>, or null.</summary>
    public static ZorvexComponent? GetComponent(Type type)
    {
        foreach (var c in m_Components)
        {
            if (c.GetType() == type)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Appends a component; a null one or a second one of a registered class is ignored.</summary>
    public static void RegisterComponent(ZorvexComponent? component)
    {
        if (component is null)
        {
            return;
        }

        var type = component.GetType();
        foreach (var c in m_Components)
        {
            if (c.GetType() == type)
            {
                return;
            }
        }

        m_Components.Add(component);
    }

    /// <summary>
    /// Shuts the base component down (its object is destroyed at the end of the frame, which shuts the
    /// module registry down), empties the registry, then restarts or quits as asked.
    /// </summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        var baseComponent = GetComponent<BaseComponent>();
        var world = baseComponent is not null && !baseComponent.IsDestroyed ? baseComponent.World : World.Current;
        baseComponent?.Shutdown();
        m_Components.Clear();
        if (world is null || world.IsDisposed)
        {
            return;
        }

        switch (shutdownType)
        {
            case ShutdownType.Restart:
                world.Routines.Start(ReloadFirstScene(world));
                break;
            case ShutdownType.Quit:
                world.Application.Quit();
                break;
        }
    }

    /// <summary>Forgets every component (tests).</summary>
    internal static void Clear() => m_Components.Clear();

    private static IEnumerator ReloadFirstScene(World world)
    {
        // At the end of the frame, so the old scene is gone (and the registry shut down) before the new one wakes.
        yield return new WaitForEndOfFrame();
        while (world.RootCount > 0)
        {
            EngineObject.DestroyImmediate(world.GetRoot(world.RootCount - 1).GameObject);
        }

        FirstSceneBuilder?.Invoke(world);
    }
}
