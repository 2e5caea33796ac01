/*
 * Checks how a Rigidbody integrates forces, gravity, drag and rotation, and when it falls asleep
 * or wakes. Each test builds bodies through Shapes, sets their state, advances m_World by fixed
 * steps of 0.02 s and compares the result with a value worked out by hand. Where contacts matter,
 * a recorder writes them to m_Log. Shapes.Body switches gravity off, so tests that need it add a
 * plain Rigidbody or turn it back on.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// VelocityChange adds the amount as it is, Impulse divides by mass (15 / 4 = 3.75), Force
    /// divides by mass and scales by the step, and Acceleration only scales by the step (15 × 0.02
    /// = 0.3).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 4f, 15f, 15f)]
    [InlineData(ForceMode.Impulse, 4f, 15f, 3.75f)]
    [InlineData(ForceMode.Force, 4f, 15f, 0.075f)] // 15 / 4 over one step of 0.02 s
    [InlineData(ForceMode.Acceleration, 4f, 15f, 0.3f)]
    public void Forces_change_the_velocity_by_mode(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        var go = Shapes.Make("sphere", "bullet", Vector3.Zero);
        var rb = Shapes.Body(go, kinematic: false, mass: mass);
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);

        m_World.Step();

        Assert.Equal(expectedSpeed, rb.Velocity.X, 1e-4f);
        // The position moves by the new velocity within the same step, so a change of 15 already
        // gives 0.3 after one step.
        Assert.Equal(expectedSpeed * 0.02f, go.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_velocity_change_on_a_kinematic_body_does_nothing_until_it_is_made_dynamic()
    {
        var go = Shapes.Make("sphere", "bullet", Vector3.Zero);
        var rb = Shapes.Body(go);
        rb.AddForce(new Vector3(15f, 0f, 0f), ForceMode.VelocityChange);
        m_World.Step();
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        rb.IsKinematic = false;
        rb.AddForce(new Vector3(0f, 0f, 15f), ForceMode.VelocityChange);
        // Ten steps at 15 units per second cover 15 × 10 × 0.02 = 3.
        m_World.RunFrames(10);
        Assert.Equal(3f, go.Transform.Position.Z, 1e-3f);
    }

    /// <summary>
    /// The three spheres stand 5 apart along X so they cannot touch, and 50 steps make exactly one
    /// second of motion.
    /// </summary>
    [Fact]
    public void Gravity_drag_and_constraints_shape_the_motion()
    {
        var faller = Shapes.Make("sphere", "faller", new Vector3(0f, 10f, 0f));
        var f = faller.AddComponent<Rigidbody>();
        var slider = Shapes.Make("sphere", "slider", new Vector3(5f, 10f, 0f));
        var s = slider.AddComponent<Rigidbody>();
        s.Constraints = RigidbodyConstraints.FreezePositionY;
        s.Velocity = new Vector3(1f, 2f, 0f);
        var damped = Shapes.Make("sphere", "damped", new Vector3(-5f, 10f, 0f));
        var d = Shapes.Body(damped, kinematic: false);
        d.Drag = 1f;
        d.Velocity = new Vector3(1f, 0f, 0f);

        m_World.RunFrames(50);

        Assert.Equal(-9.81f, f.Velocity.Y, 1e-3f);
        // Compared without tolerance: the frozen axis must ignore both gravity and the starting Y
        // velocity of 2, while X still travels 1 unit.
        Assert.Equal(10f, slider.Transform.Position.Y);
        Assert.Equal(6f, slider.Transform.Position.X, 1e-3f);
        // Drag divides the velocity by 1 + drag × step in each step, here 1.02, leaving about
        // 0.3715 after 50 steps. A continuous decay would give 0.3679, which the tolerance
        // rejects.
        Assert.Equal(MathF.Pow(1f / 1.02f, 50), d.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_and_frozen_axes_stay()
    {
        var go = Shapes.Make("box", "spinner", Vector3.Zero);
        var rb = Shapes.Body(go, kinematic: false);
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        // 25 steps are half a second, so π radians per second turns the box by a quarter circle.
        // Zero angular drag keeps the rate constant.
        m_World.RunFrames(25);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 0.1f);

        // Freezing the axis clears its angular velocity at once, with no step in between.
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void A_resting_body_falls_asleep_keeps_its_contact_quietly_and_wakes_on_a_push()
    {
        var ground = Shapes.Ground();
        Shapes.Record(ground, m_Log);
        var ball = Shapes.Make("sphere", "ball", new Vector3(0f, 0.6f, 0f));
        var rb = ball.AddComponent<Rigidbody>();
        // The ball starts 0.1 above the ground; 60 steps (1.2 s) leave time to land, settle and
        // fall asleep.
        m_World.RunFrames(60);
        Assert.True(rb.IsSleeping());
        var restY = ball.Transform.Position.Y;

        m_Log.Clear();
        m_World.RunFrames(20);
        Assert.Empty(m_Log); // asleep: no stay, and no exit either
        Assert.Equal(restY, ball.Transform.Position.Y);

        rb.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        Assert.False(rb.IsSleeping());
        m_World.Step();
        // The contact outlives the sleep, so waking continues it with a stay instead of a new
        // enter. Only the ground has a recorder, hence the single entry.
        Assert.Equal(["CollisionStay:ground>ball"], m_Log);
        Assert.True(ball.Transform.Position.X > 0f);
    }

    [Fact]
    public void Sleep_stops_a_body_in_flight_and_moving_its_transform_wakes_it()
    {
        var go = Shapes.Make("sphere", "bullet", Vector3.Zero);
        var rb = Shapes.Body(go, kinematic: false);
        rb.UseGravity = true;
        rb.Velocity = new Vector3(15f, 0f, 0f);
        m_World.Step();

        // The test clears the velocity itself, so what the next five frames prove is that gravity
        // does not act on a sleeping body. The 0.3 is the one earlier step at speed 15.
        rb.Velocity = Vector3.Zero;
        rb.Sleep();
        m_World.RunFrames(5);
        Assert.True(rb.IsSleeping());
        Assert.Equal(0.3f, go.Transform.Position.X, 1e-4f);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        go.Transform.Position = new Vector3(0f, 5f, 0f);
        m_World.Step();
        Assert.False(rb.IsSleeping());
        Assert.True(go.Transform.Position.Y < 5f);

        rb.Sleep();
        rb.WakeUp();
        Assert.False(rb.IsSleeping());
    }

    [Fact]
    public void A_sleeping_body_is_woken_when_a_moving_body_hits_it()
    {
        var target = Shapes.Make("sphere", "target", Vector3.Zero);
        var t = Shapes.Body(target, kinematic: false);
        t.Sleep();
        // The gap is 0.05 and the shot covers 5 × 0.02 = 0.1, so the hit, the waking and the push
        // must all happen within a single step.
        var shot = Shapes.Make("sphere", "shot", new Vector3(-1.05f, 0f, 0f));
        Shapes.Body(shot, kinematic: false).Velocity = new Vector3(5f, 0f, 0f);

        m_World.Step();

        Assert.False(t.IsSleeping());
        Assert.True(t.Velocity.X > 0f);
    }
}
