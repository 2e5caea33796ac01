/*
 * Checks how GameEntry registers components, finds them by type and shuts the framework down. A
 * component registers when it wakes: at once after AddComponent, or at the end of the scope inside
 * a build. Shutdown empties the registry immediately, while the objects and their modules last
 * until the end of the frame, so the tests look at the state both before and after a world step.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class GameEntryTests : RuntimeTestBase
{
    [Fact]
    public void Lookup_matches_the_exact_class_only()
    {
        // The class derives from TestComponent, which derives from ZorvexComponent, so the two
        // null lookups prove that a base type does not find a subclass.
        var derived = new GameObject("a").AddComponent<DerivedTestComponent>();

        Assert.Same(derived, GameEntry.GetComponent<DerivedTestComponent>());
        Assert.Same(derived, GameEntry.GetComponent(typeof(DerivedTestComponent)));
        Assert.Null(GameEntry.GetComponent<TestComponent>());
        Assert.Null(GameEntry.GetComponent<ZorvexComponent>());
    }

    [Fact]
    public void A_second_component_of_a_registered_class_and_a_null_one_are_ignored()
    {
        // The first of a class wins. The second object still gets its component, but the
        // registry's count stays at 1.
        var first = new GameObject("first").AddComponent<TestComponent>();
        var second = new GameObject("second").AddComponent<TestComponent>();
        GameEntry.RegisterComponent(null);

        Assert.Same(first, GameEntry.GetComponent<TestComponent>());
        Assert.NotSame(second, GameEntry.GetComponent<TestComponent>());
        Assert.Equal(1, GameEntry.Count);
    }

    [Fact]
    public void Components_register_in_wake_order_inside_a_build()
    {
        GameObject first;
        using (World.BeginBuild())
        {
            first = new GameObject("first");
            first.AddComponent<TestComponent>();
            // Zero although a component was just added: it has not woken yet.
            Assert.Equal(0, GameEntry.Count);
            new GameObject("second").AddComponent<TestComponent>();
        }

        Assert.Same(first.GetComponent<TestComponent>(), GameEntry.GetComponent<TestComponent>());
    }

    [Fact]
    public void Shutdown_destroys_the_base_object_at_frame_end_which_shuts_the_modules_down()
    {
        var root = BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(FsmComponent));
        World.Step();
        Assert.Equal(new[] { "EventManager", "FsmManager" }, ModuleNames());

        // The registry is empty straight away; root and both modules go only with the step below.
        GameEntry.Shutdown(ShutdownType.None);
        Assert.Equal(0, GameEntry.Count);
        Assert.False(root.IsDestroyed);
        Assert.Equal(new[] { "EventManager", "FsmManager" }, ModuleNames());
        World.Step();

        Assert.True(root.IsDestroyed);
        Assert.Empty(ModuleNames());
        Assert.False(World.Application.QuitRequested);
    }

    [Fact]
    public void Shutdown_with_quit_asks_the_application_to_quit()
    {
        BuildFramework(typeof(BaseComponent));
        World.Step();

        GameEntry.Shutdown(ShutdownType.Quit);

        Assert.True(World.Application.QuitRequested);
        Assert.Equal(0, GameEntry.Count);
    }

    [Fact]
    public void Restart_rebuilds_the_first_scene_only_after_the_old_one_and_its_modules_are_gone()
    {
        var builds = 0;
        string[]? modulesWhenRebuilt = null;
        // Notes the module names before building anything, so an old module still alive at that
        // moment would show up in the list.
        GameEntry.FirstSceneBuilder = world =>
        {
            builds++;
            modulesWhenRebuilt = ModuleNames();
            BuildFramework(typeof(BaseComponent), typeof(EventComponent));
        };
        var oldRoot = BuildFramework(typeof(BaseComponent), typeof(EventComponent), typeof(FsmComponent));
        // Not part of the framework: its destruction shows that a restart drops the whole scene.
        var bystander = new GameObject("bystander");
        World.Step();
        var oldBase = GameEntry.GetComponent<BaseComponent>();

        GameEntry.Shutdown(ShutdownType.Restart);
        World.Step();

        Assert.Equal(1, builds);
        Assert.Empty(modulesWhenRebuilt!);
        Assert.True(oldRoot.IsDestroyed);
        Assert.True(bystander.IsDestroyed);
        Assert.NotNull(GameEntry.GetComponent<BaseComponent>());
        Assert.NotSame(oldBase, GameEntry.GetComponent<BaseComponent>());
        Assert.Equal(new[] { "EventManager" }, ModuleNames());

        // A further frame must leave the new module in place, with no cleanup of the old scene
        // reaching it.
        World.Step();
        Assert.Equal(new[] { "EventManager" }, ModuleNames());
    }
}
