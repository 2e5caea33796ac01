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
        World.Content.Register("Panel", BuildPanel);

        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            Entities = root.AddComponent<EntityComponent>();
        }

        World.Step();
        Entities.AddEntityGroup<ProbeWorldEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
        Entities.AddEntityGroup<PanelEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    protected EntityComponent Entities { get; }

    protected static IEventManager Events => ZorvexEntry.GetModule<IEventManager>();

    private protected ProbeWorldEntity ShowWorld() => Entities.ShowEntity<ProbeWorldEntity>("World", "World");

    /// <summary>
    /// A panel binding with buttons: "btnBuy" (custom), "btnClose" (close), "Hidden/btnDeep" (custom, inactive
    /// parent), "Other/btnOther" (custom, marked for another binding) and "Row" with its own binding and "btnRow".
    /// </summary>
    private static GameObject BuildPanel()
    {
        var panel = new GameObject("Panel");
        panel.AddComponent<UIBallInfoBind>();
        AddButton(panel.Transform, "btnBuy", ListenerType.Custom, null);
        AddButton(panel.Transform, "btnClose", ListenerType.Close, null);
        var hidden = new GameObject("Hidden");
        hidden.Transform.SetParent(panel.Transform, false);
        AddButton(hidden.Transform, "btnDeep", ListenerType.Custom, null);
        hidden.SetActive(false);
        var other = new GameObject("Other");
        other.Transform.SetParent(panel.Transform, false);
        AddButton(other.Transform, "btnOther", ListenerType.Custom, other.AddComponent<OtherBind>());
        var row = new GameObject("Row");
        row.Transform.SetParent(panel.Transform, false);
        AddButton(row.Transform, "btnRow", ListenerType.Custom, row.AddComponent<UIBallInfoBind>(), vibrate: true);
        return panel;
    }

    private static void AddButton(Transform parent, string name, ListenerType type, UIBindBehaviour? target, bool vibrate = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<Button>();
        go.AddComponent<AutoAddListenerButton>(marker =>
        {
            marker.listenerType = type;
            marker.target = target;
            marker.isNeedVibration = vibrate;
        });
    }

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
