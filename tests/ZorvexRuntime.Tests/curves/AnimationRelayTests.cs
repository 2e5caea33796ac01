/*
 * Follows a trigger through an animator state machine until the clip event at 0.25 s calls the
 * relay's target. The fixture fixes the frame at 0.125 s, so the test can tell the step before the
 * event from the step that reaches it. Car stands in as the target and records what it is given.
 */
using Engine;

namespace ZorvexRuntime.Tests;

/// <summary>The ball car's path: a trigger starts the shot clip, whose event reaches the car through the model's relay.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class AnimationRelayTests : RuntimeTestBase
{
    public AnimationRelayTests()
        : base(frameTime: 0.125f)
    {
        World.MakeCurrent();
    }

    [Fact]
    public void The_send_event_of_the_shot_clip_reaches_the_relay_target_at_its_time()
    {
        var controller = new AnimatorController().AddParameter("IsSend", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var shot = controller.AddState("Shot", new AnimationClip("Shot", 0.5f).AddEvent(0.25f, "ModelAnimationEvent", "Send"));
        idle.AddTransition(shot).AddCondition(AnimatorConditionMode.If, "IsSend");
        shot.AddTransition(idle).WithExitTime();

        var model = new GameObject("model");
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        var car = new Car();
        model.AddComponent<AnimationEvent>().sendTarget = car;
        World.Step();

        // The two steps after the trigger add up to 2 x 0.125 = 0.25 s, the event's time, so the
        // list is empty after the first and holds one call after the second.
        animator.SetTrigger("IsSend");
        World.Step();
        Assert.Empty(car.Shots);
        World.Step();

        var only = Assert.Single(car.Shots);
        Assert.Same(model.Transform, only.Transform);
        Assert.Equal("Send", only.Arg);
    }

    private sealed class Car : IAnimationInter
    {
        public List<(Transform Transform, string Arg)> Shots { get; } = new();

        public void OnModelAnimationEvent(Transform transform, string arg) => Shots.Add((transform, arg));
    }
}
