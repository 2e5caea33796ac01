using System.Reflection;
using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>
/// A headless world at 0.02 s per frame with the entity component, a driver that updates the module registry
/// every frame, and the group of <see cref="ProbeWorldEntity"/>. The template "World" carries a world binding
/// and two sub-objects, "Path" (a track binding) and "Site" (a building-site binding).
/// </summary>
public abstract class WorldTestBase : IDisposable
{
    protected WorldTestBase()
    {
        ResetFramework();
        World = new Engine.World(new HeadlessBackend(0.02f), new ManualClock(new DateTime(2024, 5, 6, 12, 0, 0))) { ThrowExceptions = true };
        World.MakeCurrent();
        World.Content.Register("World", BuildWorld);
        World.Content.Register("Bare", () => new GameObject("Bare"));

        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<FrameworkDriver>();
            Entities = root.AddComponent<EntityComponent>();
        }

        World.Step();
        Entities.AddEntityGroup<ProbeWorldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected Engine.World World { get; }

    protected EntityComponent Entities { get; }

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    public void Dispose()
    {
        World.Dispose();
        ResetFramework();
        GC.SuppressFinalize(this);
    }

    protected ProbeWorldEntity ShowWorld() => Entities.ShowEntity<ProbeWorldEntity>("World", "World");

    private static GameObject BuildWorld()
    {
        var world = new GameObject("World");
        world.AddComponent<ProbeWorldBind>();
        var path = new GameObject("Path");
        path.Transform.SetParent(world.Transform, false);
        path.AddComponent<Path2Bind>();
        var site = new GameObject("Site");
        site.Transform.SetParent(world.Transform, false);
        site.AddComponent<BuildBind>().ID = 3;
        return world;
    }

    private static void ResetFramework()
    {
        ZorvexEntry.Shutdown();
        // The component registry is reset the way the framework's shutdown does.
        typeof(GameEntry).GetMethod("Clear", BindingFlags.NonPublic | BindingFlags.Static)!.Invoke(null, null);
        ReferencePool.EnableStrictCheck = false;
        ViewJournal.Lines.Clear();
    }
}

/// <summary>Updates the module registry once per frame with the scaled and the real frame time.</summary>
public sealed class FrameworkDriver : Behaviour
{
    protected override void Update() => ZorvexEntry.Update(World.Time.DeltaTime, World.Time.UnscaledDeltaTime);
}
