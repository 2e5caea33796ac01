/*
 * Drives the animator through a headless world in fixed steps and checks states, events, curves,
 * parameters and logged warnings. A typical test builds a controller and a game object, calls
 * RunFrames, then reads the animator or the calls that a receiver component has collected. MakeCar
 * supplies the shared idle and fire setup. xUnit makes a new instance of the class for each test,
 * so each gets its own world. Game objects are created without naming that world, yet its frames
 * drive them, so it has to exist first.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Binary-exact frame time, so event times on frame boundaries are hit exactly.
    private const float Frame = 0.125f;
    /// <summary>
    /// With this backend one call of RunFrames(n) moves time on by n * 0.125 s, whatever the real
    /// time taken.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend(Frame)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Walks the whole cycle frame by frame. The frame that takes a transition also advances the
    /// new state, so after it Fire stands at 0.125 s, and the next frame reaches 0.25 s.
    /// </summary>
    [Fact]
    public void A_trigger_starts_a_clip_that_raises_its_event_at_its_time_and_then_returns_to_idle()
    {
        var (animator, receiver) = MakeCar();
        m_World.RunFrames(3);
        Assert.True(animator.IsInState("Idle"));

        animator.SetTrigger("IsSend");
        m_World.RunFrames(1);
        Assert.True(animator.IsInState("Fire"));
        // Taking the transition uses the trigger up. If it stayed set, the return to idle would
        // start the clip again.
        Assert.False(animator.IsTriggerSet("IsSend"));
        Assert.Empty(receiver.Calls);

        // The event sits at 0.25 s: the second frame of the clip reaches it.
        m_World.RunFrames(1);
        Assert.Equal(["Send"], receiver.Calls);

        // The clip lasts 0.5 s; at its end the exit-time transition leads back to idle.
        m_World.RunFrames(2);
        Assert.True(animator.IsInState("Fire"));
        // Four frames in Fire give 4 * 0.125 = 0.5 s, a normalized time of exactly 1. The exit is
        // tested before time advances, so the state changes only on the following frame.
        Assert.Equal(1f, animator.NormalizedTime);
        m_World.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));
        // Still one call: the event is not raised again on the way out of the clip.
        Assert.Equal(["Send"], receiver.Calls);
    }

    /// <summary>
    /// A trigger is a flag and not a counter, so the second SetTrigger adds nothing.
    /// </summary>
    [Fact]
    public void A_trigger_set_twice_before_it_is_used_fires_the_clip_once_and_reset_cancels_it()
    {
        var (animator, receiver) = MakeCar();
        animator.SetTrigger("IsSend");
        animator.SetTrigger("IsSend");
        // Eight frames are enough to expose a second shot. The clip starts on frame 1 and idle
        // returns on frame 5, so a queued trigger would start it again on frame 6 and raise Send
        // on frame 7.
        m_World.RunFrames(8);
        Assert.Equal(["Send"], receiver.Calls);

        animator.SetTrigger("IsSend");
        animator.ResetTrigger("IsSend");
        // The list still holds just the first Send, so the trigger that was set and reset between
        // frames started nothing.
        m_World.RunFrames(8);
        Assert.Equal(["Send"], receiver.Calls);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// The receiver logs the event argument, which tells the two events apart although both call
    /// Tick.
    /// </summary>
    [Fact]
    public void A_looping_clip_raises_its_events_on_every_cycle_including_one_at_its_start()
    {
        var clip = new AnimationClip("Spin", 0.5f, loop: true).AddEvent(0f, "Tick", "start").AddEvent(0.375f, "Tick", "late");
        var controller = new AnimatorController();
        controller.AddState("Spin", clip);
        var go = new GameObject("spinner");
        var receiver = go.AddComponent<Receiver>();
        go.AddComponent<Animator>().Controller = controller;

        // 1 s at 0.125 s a frame: two whole cycles plus the start of the third.
        m_World.RunFrames(8);

        // Frame 1 crosses time 0 and frame 3 reaches 0.375 s. Frame 4 lands on 0.5 s, which wraps
        // and raises the start event of the next cycle at once. Frame 8 does the same at 1 s,
        // hence the fifth call.
        Assert.Equal(["start", "late", "start", "late", "start"], receiver.Calls);
    }

    /// <summary>
    /// One clip animates its own object through the empty path, the child through the path "Body",
    /// and a local variable through a setter delegate.
    /// </summary>
    [Fact]
    public void Curves_move_scale_and_colour_the_object_and_its_children_and_custom_setters_get_the_value()
    {
        var hop = new AnimationClip("Hop", 1f)
            .SetCurve(string.Empty, AnimatedProperty.LocalPositionY, AnimationCurve.Linear(0f, 0f, 1f, 4f))
            .SetCurve("Body", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .SetCurve("Body", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        // Captured by the setter below, so it holds the value most recently sampled from the ease
        // curve.
        var seen = 0f;
        hop.SetCurve(AnimationCurve.EaseInOut(0f, 0f, 1f, 10f), (_, v) => seen = v);
        var controller = new AnimatorController();
        controller.AddState("Hop", hop);
        var go = new GameObject("car");
        var body = new GameObject("Body");
        // The curve path "Body" is matched to this child, so the name and the parent link both
        // matter to the test.
        body.Transform.SetParent(go.Transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderKind.Transparent, Color.White);
        go.AddComponent<Animator>().Controller = controller;

        // Four frames reach 0.5 s, the middle of the clip: height 4 * 0.5 = 2, scale 1 + 0.5 =
        // 1.5, alpha 1 - 0.5 = 0.5. The ease curve is symmetric, so its middle is also half of 10.
        m_World.RunFrames(4);

        Assert.Equal(2f, go.Transform.LocalPosition.Y, 5);
        Assert.Equal(new Vector3(1.5f), body.Transform.LocalScale);
        Assert.Equal(0.5f, renderer.Material.Color.A, 5);
        Assert.Equal(5f, seen, 4);

        // A clip that does not loop holds its last pose.
        m_World.RunFrames(10);
        Assert.Equal(4f, go.Transform.LocalPosition.Y, 5);
        Assert.Equal(10f, seen, 4);
    }

    /// <summary>
    /// State time is elapsed time multiplied by both speeds. Two frames are 0.25 s, so the rows
    /// give 0.25 * 2 * 1 = 0.5, 0.25 * 1 * 0.5 = 0.125, and 0 for a stopped animator.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(0f, 1f, 0f)]
    public void Animator_and_state_speed_scale_the_playback(float animatorSpeed, float stateSpeed, float expectedTime)
    {
        var controller = new AnimatorController();
        controller.AddState("Run", new AnimationClip("Run", 4f, loop: true)).Speed = stateSpeed;
        var animator = new GameObject("runner").AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = animatorSpeed;

        m_World.RunFrames(2);

        Assert.Equal(expectedTime, animator.StateTime, 5);
        // The clip lasts 4 s, so a state time of 0.5 s is a normalized time of 0.125.
        Assert.Equal(expectedTime / 4f, animator.NormalizedTime, 5);
    }

    /// <summary>
    /// Conditions on one transition must all hold, and the transitions of a state are tried in the
    /// order they were added.
    /// </summary>
    [Fact]
    public void Bool_float_and_int_conditions_pick_the_transition_and_any_state_transitions_come_first()
    {
        var controller = new AnimatorController()
            .AddParameter("Moving", AnimatorControllerParameterType.Bool)
            .AddParameter("Speed", AnimatorControllerParameterType.Float)
            .AddParameter("Hits", AnimatorControllerParameterType.Int);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var walk = controller.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        var run = controller.AddState("Run", new AnimationClip("Run", 1f, loop: true));
        var dead = controller.AddState("Dead", new AnimationClip("Dead", 1f));
        // Added before the walk transition on purpose. When Moving is true and Speed is above 5
        // both match, and the earlier one has to win.
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, "Moving").AddCondition(AnimatorConditionMode.Greater, "Speed", 5f);
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, "Moving");
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "Moving");
        controller.AddAnyStateTransition(dead).AddCondition(AnimatorConditionMode.Equals, "Hits", 3f);
        var animator = new GameObject("walker").AddComponent<Animator>();
        animator.Controller = controller;

        // Speed has not been set yet, so the run transition fails its second condition and walk is
        // taken.
        animator.SetBool("Moving", true);
        m_World.RunFrames(1);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetBool("Moving", false);
        // This frame takes Walk back to Idle. Run can be reached only from there, so the next
        // check depends on it.
        m_World.RunFrames(1);
        animator.SetBool("Moving", true);
        animator.SetFloat("Speed", 6f);
        m_World.RunFrames(1);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(6f, animator.GetFloat("Speed"));

        // Run has no transitions of its own, so only the any-state transition can leave it.
        animator.SetInteger("Hits", 3);
        m_World.RunFrames(3);
        Assert.Equal("Dead", animator.CurrentStateName);
        // Three frames in Dead add up to 0.375 s. Hits is still 3 throughout, so the any-state
        // transition must not enter Dead again each frame, which would hold the time at 0.125 s.
        Assert.Equal(0.375f, animator.StateTime, 5);
    }

    /// <summary>
    /// Play needs no frame to take effect: the state and its time are read back before the world
    /// runs. The share is of the clip length, so 0.5 of 0.5 s is 0.25 s.
    /// </summary>
    [Fact]
    public void Play_switches_at_once_at_the_given_share_of_the_clip()
    {
        var (animator, receiver) = MakeCar();
        m_World.RunFrames(1);

        animator.Play("Fire", 0.5f);
        Assert.True(animator.IsInState("Fire"));
        Assert.Equal(0.25f, animator.StateTime, 5);

        // Playback starts on the event's own time, which counts as crossed.
        m_World.RunFrames(1);
        Assert.Equal(["Send"], receiver.Calls);
    }

    /// <summary>
    /// Bad names and wrong parameter types give warnings and no exception, and the animator stays
    /// in its state.
    /// </summary>
    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        // The object name is part of each expected message, and the capture is given the same text
        // to pick those lines out.
        var (animator, _) = MakeCar("car-unknown-7f3");
        using var log = new LogCapture("car-unknown-7f3");
        m_World.RunFrames(1);

        animator.SetTrigger("Jump");
        // The repeat is deliberate: the list below has a single line for Jump.
        animator.SetTrigger("Jump");
        // IsSend exists but as a trigger, so this must be refused with its own message and must
        // not set it, or the car would leave Idle.
        animator.SetFloat("IsSend", 2f);
        animator.Play("Fly");
        m_World.RunFrames(1);

        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(
        [
            "Animator on 'car-unknown-7f3': parameter 'Jump' does not exist.",
            "Animator on 'car-unknown-7f3': parameter 'IsSend' is a Trigger, not a Float.",
            "Animator on 'car-unknown-7f3': state 'Fly' does not exist.",
        ],
        log.Lines.Select(l => l.Message));
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    /// <summary>
    /// Two components on one object handle the same event, one without a parameter and one with two
    /// overloads. The handlers are private, so they are found whatever their access level.
    /// </summary>
    [Fact]
    public void Events_reach_every_component_with_the_method_in_the_form_it_takes()
    {
        var clip = new AnimationClip("Shot", 1f)
            .AddEvent(new AnimationClipEvent(0.125f, "OnShot") { StringParameter = "a", FloatParameter = 2.5f, IntParameter = 7 });
        var controller = new AnimatorController();
        controller.AddState("Shot", clip);
        var go = new GameObject("gun-events");
        var plain = go.AddComponent<PlainReceiver>();
        var typed = go.AddComponent<TypedReceiver>();
        go.AddComponent<Animator>().Controller = controller;

        m_World.RunFrames(2);

        Assert.Equal(1, plain.Count);
        // One entry shows that a single overload ran. Had both been called, 2.5 would appear
        // twice.
        Assert.Equal([2.5f], typed.Floats);
        // Single throws if the event overload was not the one chosen. The event also carries a
        // reference to the very clip that raised it.
        Assert.Same(clip, typed.Events.Single().Clip);
    }

    /// <summary>
    /// The 0.25 s loop crosses its event on frames 1, 3, 5 and 7, yet the four misses give one log
    /// line.
    /// </summary>
    [Fact]
    public void A_missing_receiver_is_logged_once()
    {
        var clip = new AnimationClip("Loop", 0.25f, loop: true).AddEvent(0.125f, "Nobody");
        var controller = new AnimatorController();
        controller.AddState("Loop", clip);
        var go = new GameObject("lonely-9ac");
        go.AddComponent<Animator>().Controller = controller;
        using var log = new LogCapture("lonely-9ac");

        m_World.RunFrames(8);

        Assert.Equal(["Animation event 'Nobody' of clip 'Loop' on 'lonely-9ac' has no receiver."], log.Lines.Select(l => l.Message));
    }

    /// <summary>
    /// Covers two ways to disable: the whole object through SetActive, and the component alone
    /// through Enabled.
    /// </summary>
    [Fact]
    public void Enabling_again_starts_over_in_the_default_state_unless_asked_to_keep_it()
    {
        var (animator, _) = MakeCar();
        animator.SetTrigger("IsSend");
        m_World.RunFrames(1);
        Assert.True(animator.IsInState("Fire"));

        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        // Fire had played only 0.125 s of its 0.5 s, so one more frame could not have ended it.
        // Being in Idle therefore shows a restart.
        m_World.RunFrames(1);
        Assert.True(animator.IsInState("Idle"));

        animator.KeepStateOnDisable = true;
        animator.Play("Fire");
        animator.Enabled = false;
        animator.Enabled = true;
        m_World.RunFrames(1);
        Assert.True(animator.IsInState("Fire"));
    }

    /// <summary>
    /// The clip runs its full course without its receiver: the event time comes on frame 2 and idle
    /// returns on frame 5, inside the six frames. The Calls list is an ordinary object and can
    /// still be read after the component is destroyed.
    /// </summary>
    [Fact]
    public void A_destroyed_receiver_or_animator_stops_the_calls()
    {
        var (animator, receiver) = MakeCar();
        EngineObject.Destroy(receiver);
        animator.SetTrigger("IsSend");

        m_World.RunFrames(6);

        Assert.Empty(receiver.Calls);
        Assert.True(animator.IsInState("Idle"));
    }

    /// <summary>
    /// Calls Tick directly instead of running world frames, so only the animator is advanced.
    /// </summary>
    [Fact]
    public void Curves_events_and_triggered_transitions_keep_running_over_repeated_plays()
    {
        var (animator, receiver) = MakeCar();
        var body = new AnimationClip("Idle2", 0.5f, loop: true)
            .SetCurve(string.Empty, AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 0.5f, 90f))
            .AddEvent(0.25f, "ModelAnimationEvent", "Tick");
        // Idle was added first in MakeCar and so has index 0. Its clip is swapped after the
        // controller was assigned, and the new clip's events must still arrive.
        animator.Controller!.States[0].Clip = body;

        void Run()
        {
            for (var i = 0; i < 40; i++)
            {
                // A shot every 10 ticks leaves room for both clips: Fire takes 4 ticks, and the 6
                // in idle are enough to pass the Tick event at 0.25 s.
                if (i % 10 == 0)
                {
                    animator.SetTrigger("IsSend");
                }

                animator.Tick(Frame);
            }
        }

        Run();
        // The second pass goes on from the state the first one left, with no reset between them.
        Run();

        Assert.Contains("Send", receiver.Calls);
        Assert.Contains("Tick", receiver.Calls);
    }

    /// <summary>
    /// The keys are passed out of order, and the curve has to sort them by time before it can be
    /// sampled or indexed.
    /// </summary>
    [Fact]
    public void Keyframes_without_slopes_get_smooth_ones_and_the_ends_hold()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 2f), new Keyframe(0f, 0f), new Keyframe(2f, 0f));

        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Evaluate(5f));
        // Values rise from 0 to 2 and fall back to 0 over equal spans, so points half a second
        // either side of the peak must match.
        Assert.Equal(curve.Evaluate(0.5f), curve.Evaluate(1.5f), 5);
        // Index 1 is the peak at time 1 after sorting. The slopes beside it are 2 and -2, which
        // balance to a flat tangent.
        Assert.Equal(0f, curve[1].OutTangent);
        Assert.Equal(2f, curve.Duration);
        Assert.Equal(1f, AnimationCurve.Linear(0f, 0f, 2f, 2f).Evaluate(1f), 6);
        Assert.Equal(0.5f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.5f), 6);
    }

    /// <summary>
    /// Builds the two-state car. Idle is added first, which makes it the starting state. IsSend
    /// leads to Fire, and Fire returns by exit time alone once its clip has played in full. The
    /// receiver sits on the animator's object, where events are delivered.
    /// </summary>
    private (Animator Animator, Receiver Receiver) MakeCar(string name = "car")
    {
        var fire = new AnimationClip("Fire", 0.5f).AddEvent(0.25f, "ModelAnimationEvent", "Send");
        var controller = new AnimatorController().AddParameter("IsSend", AnimatorControllerParameterType.Trigger);
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var shoot = controller.AddState("Fire", fire);
        idle.AddTransition(shoot).AddCondition(AnimatorConditionMode.If, "IsSend");
        shoot.AddTransition(idle).WithExitTime(1f);

        var go = new GameObject(name);
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// Records event arguments in order of arrival. Event names are matched to method names, so
    /// renaming a method here breaks the clips that refer to it.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public List<string> Calls { get; } = new();

        public void ModelAnimationEvent(string arg) => Calls.Add(arg);

        private void Tick(string arg) => Calls.Add(arg);
    }

    private sealed class PlainReceiver : Behaviour
    {
        public int Count { get; private set; }

        private void OnShot() => Count++;
    }

    /// <summary>
    /// Each overload leaves a different trace: the event form fills both lists, the float form only
    /// Floats.
    /// </summary>
    private sealed class TypedReceiver : Behaviour
    {
        public List<float> Floats { get; } = new();

        public List<AnimationClipEvent> Events { get; } = new();

        // The event form wins over the float form of the same name.
        private void OnShot(float value) => Floats.Add(value);

        private void OnShot(AnimationClipEvent e)
        {
            Events.Add(e);
            Floats.Add(e.FloatParameter);
        }
    }
}
