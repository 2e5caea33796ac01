/*
 * Checks the life cycle, emission and motion of particle systems by stepping a headless world in
 * fixed frames and comparing counts, flags and particle values with figures worked out by hand.
 * MakeBurst and MakeSeeded build systems that start playing on creation but hold no particles
 * until a frame runs, so a test can still adjust properties in between. Where a setting has to be
 * in place when play begins, the test stops and clears the system, changes it and calls Play
 * again. xUnit creates a new instance of the class for each test, so worlds and systems are not
 * shared between tests.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    // 1/64 s frames: lifetimes and durations below are whole numbers of frames with no rounding.
    private const float Frame = 1f / 64f;
    /// <summary>
    /// Must exist before a helper creates a GameObject, since the helpers do not hand the world
    /// over; the field initializer guarantees that order.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend(Frame)) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Burst_plays_until_the_last_particle_dies_and_reports_stopped_once()
    {
        var ps = MakeBurst(count: 12, lifetime: 0.5f);
        var stops = 0;
        ps.Stopped += _ => stops++;
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        // Born in the first frame, 32 frames of life.
        m_World.RunFrames(1);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEmitting, "a 1/8 s cycle is not over after one frame");

        // 0.5 s is 32 frames. The birth frame plus these 31 make 32, the last frame on which the
        // particles are still alive; frame 33 removes them and raises Stopped.
        m_World.RunFrames(31);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, stops);

        m_World.RunFrames(1);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
        Assert.False(ps.IsPlaying);
        Assert.Equal(1, stops);

        // A long idle run shows that Stopped marks the transition and is not raised again on each
        // frame spent stopped.
        m_World.RunFrames(100);
        Assert.Equal(1, stops);

        // Playing again runs another burst and another stop.
        ps.Play();
        // A replay needs 33 frames, one for birth and 32 of life, so 40 leaves a small margin.
        m_World.RunFrames(40);
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Emission_ends_with_the_cycle()
    {
        var ps = MakeBurst(count: 3, lifetime: 2f);
        // 0.125 s is 8 frames: emission is still on after frame 7 and off after frame 8. The 2 s
        // lifetime keeps particles alive past that point, which separates IsEmitting from
        // IsPlaying.
        ps.Duration = 0.125f;
        m_World.RunFrames(7);
        Assert.True(ps.IsEmitting);
        m_World.RunFrames(1);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Stop_lets_particles_finish_while_stop_and_clear_ends_at_once()
    {
        var ps = MakeBurst(count: 5, lifetime: 0.5f);
        ps.Loop = true;
        // 64 particles per second is one per frame. Ten frames therefore add to the burst of 5,
        // and none has reached its 32-frame lifetime yet, so the count must exceed 5.
        ps.RateOverTime = 64f;
        var stops = 0;
        ps.Stopped += _ => stops++;
        m_World.RunFrames(10);

        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        var count = ps.ParticleCount;
        Assert.True(count > 5);
        m_World.RunFrames(1);
        // The exact count is left open, because particles may expire but no new ones may appear
        // once emission has stopped.
        Assert.True(ps.ParticleCount <= count);
        // 40 frames outlast the 32-frame lifetime of even the youngest particle, so the system
        // must have stopped by itself.
        m_World.RunFrames(40);
        Assert.True(ps.IsStopped);
        Assert.Equal(1, stops);

        ps.Play();
        m_World.RunFrames(3);
        Assert.True(ps.ParticleCount > 0);
        // No frame runs between this call and the asserts: clearing empties the system and raises
        // Stopped within the call.
        ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.IsStopped);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(2, stops);

        // Stopping a stopped system reports nothing.
        ps.Stop();
        Assert.Equal(2, stops);
    }

    [Fact]
    public void Looping_system_keeps_bursting_every_cycle()
    {
        // 0.1 s is about 6.4 frames, well under the 16-frame cycle set below. Each burst dies out
        // before the next one, so a rise in the count can only be a new burst.
        var ps = MakeBurst(count: 4, lifetime: 0.1f);
        ps.Loop = true;
        ps.Duration = 0.25f;
        var seen = 0;
        var previous = 0;
        for (var i = 0; i < 64; i++)
        {
            m_World.RunFrames(1);
            // Only increases are added up, which counts births and ignores deaths. 64 frames hold
            // four 16-frame cycles of 4 particles each, giving 16.
            if (ps.ParticleCount > previous)
            {
                seen += ps.ParticleCount - previous;
            }

            previous = ps.ParticleCount;
        }

        // One second of 1/4 s cycles.
        Assert.Equal(16, seen);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Stop_action_disable_deactivates_the_object()
    {
        var ps = MakeBurst(count: 1, lifetime: 0.25f);
        ps.StopAction = ParticleSystemStopAction.Disable;
        // 0.25 s is 16 frames of life after the birth frame, so the system has stopped by frame 17
        // and the stop action has run within these 20.
        m_World.RunFrames(20);
        Assert.False(ps.GameObject.ActiveSelf);

        // Activated again (a pooled effect shown again), it plays afresh.
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        m_World.RunFrames(1);
        Assert.Equal(1, ps.ParticleCount);
    }

    [Fact]
    public void Stop_action_destroy_removes_the_object()
    {
        var ps = MakeBurst(count: 1, lifetime: 0.25f);
        ps.StopAction = ParticleSystemStopAction.Destroy;
        m_World.RunFrames(20);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void Gravity_and_speed_move_particles()
    {
        var ps = MakeBurst(count: 1, lifetime: 5f);
        // The burst is emitted in the first frame, so values set here still apply to it. Zero
        // speed and zero radius start the particle at rest at the origin, leaving gravity as the
        // only influence.
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.GravityModifier = 1f;
        m_World.RunFrames(1);
        // The first frame creates the particle and these 64 add exactly one second of motion, so
        // the velocity is -9.81.
        m_World.RunFrames(64);
        var p = ps.GetParticles()[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 3);
        // The exact fall after 1 s is 4.905. Stepping in 64 frames gives about 4.83 or 4.98
        // depending on whether position or velocity is advanced first, and the range admits both.
        Assert.InRange(p.Position.Y, -5.1f, -4.8f);

        var up = MakeBurst(count: 20, lifetime: 5f);
        up.Shape = ParticleShape.Cone;
        up.ConeAngle = 10f;
        up.StartSpeed = 3f;
        m_World.RunFrames(1);
        foreach (var q in up.GetParticles())
        {
            Assert.Equal(3f, q.Velocity.Length(), 4);
            // A direction within 10 degrees of +Y keeps at least cos(10°) of its speed on that
            // axis, here about 2.954 of 3. The small slack absorbs float rounding.
            Assert.True(q.Velocity.Y >= 3f * MathF.Cos(10f * MathUtil.Deg2Rad) - 1e-4f);
        }
    }

    [Fact]
    public void Colour_and_size_change_over_life()
    {
        var ps = MakeBurst(count: 1, lifetime: 1f);
        ps.StartColor = new Color(1f, 0.5f, 0f, 1f);
        ps.ColorOverLifetime = Gradient.FadeOut();
        ps.StartSize = 2f;
        ps.SizeOverLifetimeEnd = 0f;
        m_World.RunFrames(1);
        // 32 of the 64 frames of life put the particle exactly at half age. Alpha fades from 1 to
        // 0.5 and size shrinks from 2 to 1, while green stays at its start value of 0.5 because
        // the fade touches only alpha.
        m_World.RunFrames(32);
        var p = ps.GetParticles()[0];
        Assert.Equal(0.5f, p.NormalizedAge, 5);
        Assert.Equal(0.5f, p.Color.A, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(1f, p.Size, 4);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        var c = MakeSeeded(1234);
        var d = MakeSeeded(1234);
        var e = MakeSeeded(99);
        // All three systems are stepped by the same world, so their ages match and a difference
        // can only come from the random values drawn.
        m_World.RunFrames(3);
        var pc = c.GetParticles().ToArray();
        var pd = d.GetParticles().ToArray();
        var pe = e.GetParticles().ToArray();
        Assert.Equal(8, pc.Length);
        // Arrays are compared element by element, so particle order has to be reproducible as well
        // as the values.
        Assert.Equal(pc, pd);
        Assert.NotEqual(pc, pe);
    }

    [Fact]
    public void Delay_holds_the_first_burst_back()
    {
        var ps = MakeBurst(count: 2, lifetime: 1f);
        // MakeBurst returns a system that is already playing, so it is stopped first; the delay is
        // then in place when Play starts a new run.
        ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.StartDelay = 0.25f;
        ps.Play();
        // 0.25 s is 16 frames: nothing has been emitted after 15, and the burst arrives on the
        // 16th.
        m_World.RunFrames(15);
        Assert.Equal(0, ps.ParticleCount);
        m_World.RunFrames(1);
        Assert.Equal(2, ps.ParticleCount);
    }

    [Fact]
    public void Paused_time_scale_freezes_unless_unscaled()
    {
        var scaled = MakeBurst(count: 1, lifetime: 0.25f);
        var unscaled = MakeBurst(count: 1, lifetime: 0.25f);
        unscaled.UseUnscaledTime = true;
        m_World.Time.TimeScale = 0f;
        // The unscaled system needs 17 frames to finish. The scaled one sees zero elapsed time and
        // cannot advance, however many frames run.
        m_World.RunFrames(30);
        Assert.True(scaled.IsPlaying);
        Assert.True(unscaled.IsStopped);
    }

    [Fact]
    public void Child_systems_play_and_stop_with_the_parent()
    {
        var parent = MakeBurst(count: 1, lifetime: 0.25f);
        parent.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        var child = new GameObject("sparks").AddComponent<ParticleSystem>(p =>
        {
            // With automatic play switched off, the child can only be playing because the parent
            // started it.
            p.PlayOnAwake = false;
            p.Bursts.Add(new ParticleBurst(0f, 3));
        });
        child.Transform.SetParent(parent.Transform);

        parent.Play();
        Assert.True(child.IsPlaying);
        m_World.RunFrames(1);
        Assert.Equal(3, child.ParticleCount);
        parent.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(child.IsStopped);
        Assert.False(parent.IsRunning());
    }

    [Fact]
    public void Local_particles_move_with_the_transform()
    {
        var ps = MakeBurst(count: 1, lifetime: 1f);
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        m_World.RunFrames(1);
        // Moved after the particle was born. A local-space particle at the origin follows the
        // transform to (5, 0, 0), and its size of 1 is doubled by the scale.
        ps.Transform.Position = new Vector3(5, 0, 0);
        ps.Transform.LocalScale = new Vector3(2, 2, 2);
        var p = ps.GetParticles()[0];
        Assert.Equal(new Vector3(5, 0, 0), ps.GetWorldPosition(p));
        Assert.Equal(2f, ps.GetWorldSize(p));

        var world = MakeBurst(count: 1, lifetime: 1f);
        world.SimulationSpace = ParticleSimulationSpace.World;
        world.StartSpeed = 0f;
        world.ShapeRadius = 0f;
        world.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        world.Transform.Position = new Vector3(0, 3, 0);
        // Replayed after the move so that the particle is born at (0, 3, 0). In world space it
        // keeps that position when the transform later jumps to x = 100.
        world.Play();
        m_World.RunFrames(1);
        world.Transform.Position = new Vector3(100, 0, 0);
        Assert.Equal(new Vector3(0, 3, 0), world.GetWorldPosition(world.GetParticles()[0]));
    }

    [Fact]
    public void Steady_looping_emission_keeps_more_particles_alive_than_the_burst()
    {
        var ps = MakeBurst(count: 50, lifetime: 0.5f);
        ps.Loop = true;
        ps.RateOverTime = 200f;
        ps.ColorOverLifetime = Gradient.FadeOut();
        ps.GravityModifier = 0.5f;

        for (var i = 0; i < 400; i++)
        {
            // Steps the system directly instead of through world frames, 6.25 s in all. At 200 per
            // second and 0.5 s of life, the continuous emission alone keeps about 100 particles
            // alive.
            ps.Simulate(Frame);
        }

        Assert.True(ps.ParticleCount > 50);
    }

    [Fact]
    public void Max_particles_caps_emission()
    {
        var ps = MakeBurst(count: 500, lifetime: 1f);
        ps.Stop(behavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        ps.MaxParticles = 40;
        ps.Play();
        m_World.RunFrames(1);
        Assert.Equal(40, ps.ParticleCount);
    }

    /// <summary>
    /// Speed and size are ranges, so each particle draws random values and different seeds become
    /// visible in the result.
    /// </summary>
    private ParticleSystem MakeSeeded(uint seed) =>
        new GameObject("seeded").AddComponent<ParticleSystem>(p =>
        {
            p.UseAutoRandomSeed = false;
            p.RandomSeed = seed;
            p.Duration = 0.125f;
            p.StartLifetime = 1f;
            p.StartSpeed = new FloatRange(1f, 4f);
            p.StartSize = new FloatRange(0.2f, 0.6f);
            p.Bursts.Add(new ParticleBurst(0f, 8));
        });

    /// <summary>
    /// Builds a playing system with one burst at time 0, an 8-frame cycle and a fixed seed, so runs
    /// are repeatable. Settings go through the callback, which takes effect before the system
    /// starts playing.
    /// </summary>
    private ParticleSystem MakeBurst(int count, float lifetime)
    {
        _ = m_World;
        return new GameObject("effect").AddComponent<ParticleSystem>(p =>
        {
            p.Duration = 0.125f;
            p.StartLifetime = lifetime;
            p.UseAutoRandomSeed = false;
            p.RandomSeed = 7;
            p.Bursts.Add(new ParticleBurst(0f, count));
        });
    }
}
