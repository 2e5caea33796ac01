/*
 * Pins where the "fsm" mark of the module update falls beside the "game" mark of a plain behaviour
 * in one world step. Each test arranges when the two objects are made and enabled, starts the
 * probe machine, steps the world and compares OrderProbe.Calls. That list is static and outlives a
 * test, so the constructor empties it.
 */
using Engine;
using Zorvex;

namespace ZorvexRuntime.Tests;

/// <summary>Where the module update falls among the game's behaviours within a frame.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class FrameworkFrameOrderTests : RuntimeTestBase
{
    public FrameworkFrameOrderTests() => OrderProbe.Calls.Clear();

    [Fact]
    public void Modules_update_before_a_game_behaviour_whose_object_was_enabled_before_the_framework()
    {
        GameObject framework;
        using (World.BeginBuild())
        {
            framework = new GameObject("Zorvex");
            framework.AddComponent<BaseComponent>();
            framework.AddComponent<FsmComponent>();
            framework.SetActive(false);
        }

        new GameObject("game").AddComponent<GameProbe>();
        World.Step();
        Assert.Equal(["game"], OrderProbe.Calls);

        // The framework is enabled a whole frame after the game object, yet its components were
        // added first, and "fsm" is still expected in front.
        framework.SetActive(true);
        StartProbeMachine();
        // Drops the mark of the first step, so the list holds one frame.
        OrderProbe.Calls.Clear();
        World.Step();

        Assert.Equal(["fsm", "game"], OrderProbe.Calls);
    }

    [Fact]
    public void A_game_behaviour_added_before_the_base_component_updates_before_the_modules()
    {
        new GameObject("game").AddComponent<GameProbe>();
        BuildFramework(typeof(BaseComponent), typeof(FsmComponent));
        StartProbeMachine();
        World.Step();

        Assert.Equal(["game", "fsm"], OrderProbe.Calls);
    }

    private static void StartProbeMachine() =>
        GameEntry.GetComponent<FsmComponent>()!.CreateFsm(new OrderProbe.ProbeEventArgs(), new OrderProbe.ProbeState()).Start<OrderProbe.ProbeState>();

    private sealed class GameProbe : Behaviour
    {
        protected override void Update() => OrderProbe.Calls.Add("game");
    }
}
