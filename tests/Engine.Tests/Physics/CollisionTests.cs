/*
 * Checks what the physics step reports and does when solid shapes meet: enter and exit callbacks,
 * contact points, normals, relative velocity, bounce, rest and the part played by kinematic
 * bodies. Tests place shapes through the `Shapes` helper, attach recorders that write to the
 * shared `m_Log`, and run frames of 0.02 s. Lists are compared in order, so the sequence of
 * callbacks is checked as well as their number. Shapes often start with a slight overlap, so that
 * a single step is enough to produce a contact.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The two extents are the distances from each shape's centre to its surface along X, the axis
    /// of approach. For a unit box turned by 45 degrees that is half its diagonal, 0.7071 instead
    /// of 0.5.
    /// </summary>
    [Theory]
    [InlineData("sphere", "box", 0f, 0.5f, 0.5f)]
    [InlineData("sphere", "sphere", 0f, 0.5f, 0.5f)]
    [InlineData("sphere", "capsule", 0f, 0.5f, 0.5f)]
    [InlineData("box", "box", 0f, 0.5f, 0.5f)]
    [InlineData("box", "sphere", 0f, 0.5f, 0.5f)]
    [InlineData("capsule", "box", 0f, 0.5f, 0.5f)]
    [InlineData("capsuleX", "box", 0f, 1f, 0.5f)]
    [InlineData("sphere", "box", 45f, 0.5f, 0.7071f)] // meets the turned box on its corner
    [InlineData("box", "box", 90f, 0.5f, 0.5f)]
    [InlineData("box", "box", 45f, 0.5f, 0.7071f)] // the turned box's edge meets the moving box's face
    public void A_moving_body_meets_a_static_shape_with_a_contact_on_the_surface_and_a_normal_towards_itself(
        string moving, string still, float yaw, float movingExtent, float stillExtent)
    {
        var wall = Shapes.Make(still, "wall", Vector3.Zero, yaw);
        var wallLog = Shapes.Record(wall, m_Log);
        // Places the ball to the left of the wall with an overlap of 0.01. With extents of 0.5 and
        // 0.5 the centre is at -0.99.
        var ball = Shapes.Make(moving, "ball", new Vector3(-(movingExtent + stillExtent) + 0.01f, 0f, 0f));
        var rb = Shapes.Body(ball, kinematic: false);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        var ballLog = Shapes.Record(ball, m_Log);

        m_World.Step();

        Assert.Equal(["CollisionEnter:wall>ball", "CollisionEnter:ball>wall"], m_Log);
        Assert.NotEmpty(ballLog.LastContacts);
        // A single point is checked only along X, since it may lie off centre on a face or an
        // edge. The mean of the points must also be centred in Y and Z.
        var average = Vector3.Zero;
        foreach (var c in ballLog.LastContacts)
        {
            AssertNear(new Vector3(-1f, 0f, 0f), c.Normal, 0.01f);
            Assert.Equal(-stillExtent, c.Point.X, 0.05f);
            // Negative separation means overlap, which the starting position guarantees.
            Assert.True(c.Separation < 0f);
            Assert.Same(ball.GetComponent<Collider>(), c.ThisCollider);
            Assert.Same(wall.GetComponent<Collider>(), c.OtherCollider);
            average += c.Point;
        }

        average /= ballLog.LastContacts.Count;
        AssertNear(new Vector3(-stillExtent, 0f, 0f), average, 0.05f);
        // Relative velocity is the other side's minus one's own: 0 - 1 = -1 for the ball, and 1 -
        // 0 = 1 for the wall.
        AssertNear(new Vector3(-1f, 0f, 0f), ballLog.LastRelativeVelocity, 1e-4f);

        // The static side sees the same contact with the normal turned round.
        Assert.All(wallLog.LastContacts, c => AssertNear(Vector3.UnitX, c.Normal, 0.01f));
        AssertNear(Vector3.UnitX, wallLog.LastRelativeVelocity, 1e-4f);

        // Without bounce the approach is stopped.
        Assert.True(rb.Velocity.X <= 1e-4f, $"velocity {rb.Velocity}");
    }

    [Fact]
    public void A_falling_ball_lands_on_the_ground_stays_in_contact_and_leaves_when_pushed_up()
    {
        var ground = Shapes.Ground();
        Shapes.Record(ground, m_Log);
        // The ball's radius is 0.5 and the ground's surface is at 0, so it has 0.5 to fall. The 40
        // frames, 0.8 s, cover both the fall and some time at rest.
        var ball = Shapes.Make("sphere", "ball", new Vector3(0f, 1f, 0f));
        var rb = ball.AddComponent<Rigidbody>();
        var ballLog = Shapes.Record(ball, m_Log);

        m_World.RunFrames(40);

        Assert.Equal("CollisionEnter:ground>ball", m_Log[0]);
        Assert.Equal("CollisionEnter:ball>ground", m_Log[1]);
        // Stay callbacks may follow the two enters, so the log is not compared as a whole. What
        // matters is that resting never breaks the contact for a step.
        Assert.DoesNotContain(m_Log, l => l.Contains("Exit", StringComparison.Ordinal));
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        AssertNear(Vector3.UnitY, ballLog.LastContacts[0].Normal, 1e-3f);
        Assert.Equal(0f, ballLog.LastContacts[0].Point.Y, 0.02f);

        m_Log.Clear();
        // Upward speed of 6 moves the ball about 0.12 per step, enough to part from the ground
        // within the three frames.
        rb.AddForce(new Vector3(0f, 6f, 0f), ForceMode.VelocityChange);
        m_World.RunFrames(3);
        Assert.Equal(["CollisionExit:ground>ball", "CollisionExit:ball>ground"], m_Log);
        // The recorder refills its contacts on exit too, so an empty list shows that the exit
        // collision carries no contact points.
        Assert.Empty(ballLog.LastContacts);
    }

    [Theory]
    [InlineData("sphere", 0f, 0.5f)]
    [InlineData("box", 30f, 0.5f)]
    [InlineData("box", 45f, 0.5f)]
    [InlineData("capsule", 0f, 1f)]
    [InlineData("capsuleX", 60f, 0.5f)]
    public void Dropped_shapes_come_to_rest_on_the_ground_and_fall_asleep(string shape, float yaw, float restHeight)
    {
        Shapes.Ground();
        // Starts each shape exactly 1 above the height of its centre at rest. The horizontal
        // offset and the yaw give the later assertions something to compare against, since
        // contacts must neither slide nor turn the shape.
        var go = Shapes.Make(shape, "dropped", new Vector3(0.3f, restHeight + 1f, -0.2f), yaw);
        var rb = go.AddComponent<Rigidbody>();

        m_World.RunFrames(100);

        Assert.Equal(restHeight, go.Transform.Position.Y, 0.02f);
        Assert.Equal(0.3f, go.Transform.Position.X, 1e-3f);
        Assert.Equal(-0.2f, go.Transform.Position.Z, 1e-3f);
        Assert.Equal(yaw, go.Transform.EulerAngles.Y, 0.01f);
        // Checked after 100 frames, 2 s, which have to cover the fall, the settling and the time
        // until the body sleeps.
        Assert.True(rb.IsSleeping());
    }

    [Fact]
    public void A_bouncy_ball_rebounds_and_two_equal_bodies_share_the_push()
    {
        // Both colliders get this material, so full bounce applies on each side of the contact.
        var bouncy = new PhysicsMaterial("bouncy") { Bounciness = 1f };
        var wall = Shapes.Make("box", "wall", new Vector3(10f, 0f, 0f));
        wall.GetComponent<Collider>()!.Material = bouncy;
        // The ball's surface is at 9.45 and the wall's face at 9.5. At speed 5 the ball covers 0.1
        // in one step, so the gap of 0.05 closes within it.
        var ball = Shapes.Make("sphere", "ball", new Vector3(8.95f, 0f, 0f));
        ball.GetComponent<Collider>()!.Material = bouncy;
        Shapes.Body(ball, kinematic: false).Velocity = new Vector3(5f, 0f, 0f);
        m_World.Step();
        Assert.Equal(-5f, ball.GetComponent<Rigidbody>()!.Velocity.X, 0.01f);

        // The centres are 0.98 apart while the radii add up to 1, so the two overlap by 0.02.
        // Equal and opposite speeds leave both at zero once the approach is stopped without
        // bounce.
        var left = Shapes.Make("sphere", "left", new Vector3(-0.49f, 5f, 0f));
        var right = Shapes.Make("sphere", "right", new Vector3(0.49f, 5f, 0f));
        var l = Shapes.Body(left, kinematic: false);
        var r = Shapes.Body(right, kinematic: false);
        l.Velocity = new Vector3(1f, 0f, 0f);
        r.Velocity = new Vector3(-1f, 0f, 0f);
        m_World.Step();
        Assert.Equal(0f, l.Velocity.X, 1e-3f);
        Assert.Equal(0f, r.Velocity.X, 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_reports_triggers_and_dynamic_bodies_but_not_static_solids()
    {
        var pusher = Shapes.Make("box", "pusher", Vector3.Zero);
        Shapes.Body(pusher);
        Shapes.Record(pusher, m_Log);
        // Wall, zone and crate each overlap the pusher by 0.1. Only the pusher has a recorder, so
        // each reported contact gives one entry, and the wall must give none.
        Shapes.Make("box", "wall", new Vector3(0.9f, 0f, 0f));
        Shapes.Make("box", "zone", new Vector3(-0.9f, 0f, 0f), trigger: true);
        var crate = Shapes.Make("box", "crate", new Vector3(0f, 0.9f, 0f));
        var crateBody = Shapes.Body(crate, kinematic: false);

        m_World.Step();

        Assert.Equal(["TriggerEnter:pusher>zone", "CollisionEnter:pusher>crate"], m_Log);

        // The kinematic side is not pushed; the dynamic one is.
        Assert.Equal(Vector3.Zero, pusher.Transform.Position);
        Assert.True(crate.Transform.Position.Y > 0.9f);
        Assert.False(crateBody.IsKinematic);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_with_the_speed_it_moved_at()
    {
        var pusher = Shapes.Make("box", "pusher", new Vector3(-3f, 0f, 0f));
        Shapes.Body(pusher);
        var crate = Shapes.Make("box", "crate", new Vector3(0f, 0f, 0f));
        var crateBody = Shapes.Body(crate, kinematic: false);
        var crateLog = Shapes.Record(crate, m_Log);
        // Lets the world see the pusher at its starting place first, so that the next step can
        // derive a speed from the change of position.
        m_World.Step();

        pusher.Transform.Position = new Vector3(-0.96f, 0f, 0f); // 2.04 in one step of 0.02 s
        m_World.Step();

        Assert.Equal(["CollisionEnter:crate>pusher"], m_Log);
        // 2.04 / 0.02 = 102. The crate was at rest, so this is also the relative velocity, and the
        // crate must leave with that speed.
        Assert.Equal(102f, crateLog.LastRelativeVelocity.X, 0.1f);
        Assert.Equal(102f, crateBody.Velocity.X, 0.5f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
