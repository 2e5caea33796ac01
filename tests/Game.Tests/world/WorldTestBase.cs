using Engine;
using Zorvex;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>
/// A framework object with the base component (which drives the module registry every frame) and the entity
/// component, started, and the group of <see cref="ProbeWorldEntity"/>. The template "World" carries a world
/// binding and two sub-objects, "Path" (a track binding) and "Site" (a building-site binding).
/// </summary>
public abstract class WorldTestBase : SceneTestBase
{
    protected WorldTestBase()
    {
        ViewJournal.Lines.Clear();
        World.MakeCurrent();
        World.Content.Register("World", BuildWorld);
        World.Content.Register("Bare", () => new GameObject("Bare"));

        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            Entities = root.AddComponent<EntityComponent>();
        }

        World.Step();
        Entities.AddEntityGroup<ProbeWorldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected EntityComponent Entities { get; }

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    private protected ProbeWorldEntity ShowWorld() => Entities.ShowEntity<ProbeWorldEntity>("World", "World");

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
}
