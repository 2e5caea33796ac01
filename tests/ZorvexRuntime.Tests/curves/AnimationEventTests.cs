/*
 * Checks that text passed to ModelAnimationEvent reaches sendTarget together with the transform of
 * the object that carries the relay. The first two tests call the relay directly, with and without
 * a target; the last lets an animator call it by name from a clip event. A private receiver
 * records the calls in order, so comparing whole lists also catches extra or reordered calls.
 */
using Engine;

namespace ZorvexRuntime.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class AnimationEventTests : RuntimeTestBase
{
    [Fact]
    public void Events_reach_the_target_with_the_model_transform_and_the_argument()
    {
        var model = new GameObject("Model");
        var relay = model.AddComponent<AnimationEvent>();
        var target = new Receiver();
        relay.sendTarget = target;

        relay.ModelAnimationEvent("Fire");
        // The empty string must arrive as an ordinary argument and not be dropped as if the event
        // had no text.
        relay.ModelAnimationEvent(string.Empty);

        Assert.Equal(new[] { (model.Transform, "Fire"), (model.Transform, string.Empty) }, target.Calls);
    }

    [Fact]
    public void Without_a_target_events_are_dropped()
    {
        var relay = new GameObject("Model").AddComponent<AnimationEvent>();

        relay.ModelAnimationEvent("Fire");

        Assert.Null(relay.sendTarget);
    }

    [Fact]
    public void A_clip_event_named_ModelAnimationEvent_is_relayed_with_its_text()
    {
        var clip = new AnimationClip("Attack", 1f).AddEvent(0.25f, "ModelAnimationEvent", "Hit");
        var controller = new AnimatorController();
        controller.AddState("Attack", clip);
        var model = new GameObject("Model");
        var target = new Receiver();
        model.AddComponent<AnimationEvent>().sendTarget = target;
        model.AddComponent<Animator>().Controller = controller;

        // The run has to carry the clip past 0.25 s, where the event sits.
        World.RunFrames(20);

        Assert.Equal(new[] { (model.Transform, "Hit") }, target.Calls);
    }

    private sealed class Receiver : IAnimationInter
    {
        public List<(Transform, string)> Calls { get; } = new();

        public void OnModelAnimationEvent(Transform transform, string arg) => Calls.Add((transform, arg));
    }
}
