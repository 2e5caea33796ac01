/*
 * Measures ticking many animators that share one controller. Setup builds two clips, joins them as
 * states and gives each animator an object with a Body child and a Counter, then runs the
 * benchmark method 120 times as warm-up. Frame triggers one animator per call, in turn, and ticks
 * them all directly, so no world step is measured.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// One frame of 1,000 animators, each looping a clip with position, rotation and scale curves and raising an
/// event on every cycle, with a trigger-driven shot state (its event carries a text) every few frames
/// (should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private World m_World = null!;
    private Animator[] m_Animators = null!;
    private int m_Frame;

    [Params(1000)]
    public int Animators { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(1f / 60f));
        m_World.MakeCurrent();
        // The curve path Body and the event name Step are plain strings: they have to match the
        // child object made below and the method in Counter.
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .SetCurve(string.Empty, AnimatedProperty.LocalPositionY, AnimationCurve.EaseInOut(0f, 0f, 1f, 0.5f))
            .SetCurve(string.Empty, AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Body", AnimatedProperty.LocalScale, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.1f), new Keyframe(1f, 1f)))
            .AddEvent(0.5f, "Step");
        var fire = new AnimationClip("Fire", 0.3f).AddEvent(0.1f, "Shot", "Send");
        var controller = new AnimatorController().AddParameter("IsSend", AnimatorControllerParameterType.Trigger);
        var idleState = controller.AddState("Idle", idle);
        var fireState = controller.AddState("Fire", fire);
        // IsSend is spelled the same in the parameter, this condition and Frame's SetTrigger. The
        // way back has no condition and waits for the exit time, so a shot returns to Idle by
        // itself.
        idleState.AddTransition(fireState).AddCondition(AnimatorConditionMode.If, "IsSend");
        fireState.AddTransition(idleState).WithExitTime();

        m_Animators = new Animator[Animators];
        for (var i = 0; i < Animators; i++)
        {
            var go = new GameObject("car" + i);
            var body = new GameObject("Body");
            body.Transform.SetParent(go.Transform, false);
            go.AddComponent<Counter>();
            var a = go.AddComponent<Animator>();
            a.Controller = controller;
            m_Animators[i] = a;
        }

        // At 1/60 s a tick, 120 frames cover two loops of the one-second idle clip.
        for (var f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void Frame()
    {
        // Walks round the array, so with 1,000 animators each one is triggered once in 1,000
        // frames.
        var shooter = m_Animators[m_Frame++ % m_Animators.Length];
        shooter.SetTrigger("IsSend");
        var animators = m_Animators;
        for (var i = 0; i < animators.Length; i++)
        {
            animators[i].Tick(1f / 60f);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Steps { get; private set; }

        public int Shots { get; private set; }

        private void Step() => Steps++;

        /// <summary>
        /// Adds the length of the event's text, so each Send adds 4.
        /// </summary>
        private void Shot(string arg) => Shots += arg.Length;
    }
}
