/*
 * Checks which collider pairs the physics step reports, with which events and in what order.
 * Recorders made by Shapes.Record append entries of the form "event:self>other" to the shared
 * m_Log, and only objects with a recorder leave entries, so the expected lists depend on who was
 * given one. Each test places shapes, calls Step and reads the log; the crowd test compares the
 * contact count with a brute-force count instead. A pair needs a Rigidbody on at least one side to
 * be reported at all.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_kinematic_body_passing_through_a_trigger_gets_enter_then_stay_each_step_then_exit()
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        Shapes.Record(zone, m_Log);
        var car = Shapes.Make("sphere", "car", new Vector3(-2f, 0f, 0f));
        Shapes.Body(car);
        Shapes.Record(car, m_Log);

        m_World.Step();
        Assert.Empty(m_Log);

        // The kinematic car is moved by setting its Transform; the step then notices the change.
        // At x = -0.8 the sphere reaches to -0.3, which is 0.2 inside the zone's face at -0.5.
        car.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        m_World.Step();
        Assert.Equal(["TriggerEnter:zone>car", "TriggerEnter:car>zone"], m_Log);

        // Standing still inside keeps reporting stay on every step.
        m_Log.Clear();
        m_World.RunFrames(2);
        Assert.Equal(["TriggerStay:zone>car", "TriggerStay:car>zone", "TriggerStay:zone>car", "TriggerStay:car>zone"], m_Log);

        m_Log.Clear();
        car.Transform.Position = new Vector3(2f, 0f, 0f);
        m_World.Step();
        Assert.Equal(["TriggerExit:zone>car", "TriggerExit:car>zone"], m_Log);

        // An exit is reported once, and a separated pair then stays silent.
        m_Log.Clear();
        m_World.Step();
        Assert.Empty(m_Log);
    }

    /// <summary>
    /// Distances sit just inside or outside contact. For the corner row at 0.95, the moving box's
    /// corner is at (0.45, 0.45), 0.636 along the diagonal where the turned box's face lies at 0.5,
    /// so they miss; at 0.75 the corner is at 0.354 and they overlap. For capsule against sphere at
    /// (0.9, 0.8), the capsule's core segment starts at y = 0.3, so the distance is √(0.81 + 0.09)
    /// ≈ 0.95, below the summed radii of 1.
    /// </summary>
    [Theory]
    [InlineData("sphere", "sphere", 0.9f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "sphere", 1.1f, 0f, 0f, 0f, false)]
    [InlineData("sphere", "box", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("sphere", "box", 1.05f, 0f, 0f, 0f, false)]
    [InlineData("sphere", "box", 1.1f, 0f, 0f, 45f, true)] // the turned box reaches 0.707 along x
    [InlineData("sphere", "box", 1.25f, 0f, 0f, 45f, false)]
    [InlineData("box", "sphere", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("box", "box", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("box", "box", 1.05f, 0f, 0f, 0f, false)]
    [InlineData("box", "box", 1.15f, 0f, 0f, 45f, true)]
    [InlineData("box", "box", 1.25f, 0f, 0f, 45f, false)]
    [InlineData("box", "box", 0.95f, 0f, 0.95f, 45f, false)] // corner short of the turned box's face
    [InlineData("box", "box", 0.75f, 0f, 0.75f, 45f, true)]
    [InlineData("capsule", "sphere", 0.9f, 0.8f, 0f, 0f, true)]
    [InlineData("capsule", "sphere", 0.9f, 1.2f, 0f, 0f, false)]
    [InlineData("capsule", "box", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "box", 1.05f, 0f, 0f, 0f, false)]
    [InlineData("capsule", "box", 0.3f, 1.45f, 0f, 0f, true)] // end cap on the box top
    [InlineData("capsule", "box", 0.3f, 1.55f, 0f, 0f, false)]
    [InlineData("capsule", "capsule", 0.95f, 0f, 0f, 0f, true)]
    [InlineData("capsule", "capsule", 1.05f, 0f, 0f, 0f, false)]
    [InlineData("capsuleX", "capsule", 1.4f, 0.9f, 0f, 0f, true)] // lying capsule's end cap against the upright one's side
    [InlineData("capsuleX", "capsule", 1.4f, 1.2f, 0f, 45f, false)]
    [InlineData("box", "capsuleX", 0f, 0.95f, 0f, 30f, true)]
    public void Shape_pairs_overlap_exactly_when_their_surfaces_meet(string moving, string still, float x, float y, float z, float yaw, bool touching)
    {
        // The yaw applies to the still shape alone, and that shape holds the only recorder, so a
        // hit gives exactly one entry.
        var zone = Shapes.Make(still, "zone", Vector3.Zero, yaw, trigger: true);
        Shapes.Record(zone, m_Log);
        var body = Shapes.Make(moving, "body", new Vector3(x, y, z));
        Shapes.Body(body);

        m_World.Step();

        Assert.Equal(touching ? ["TriggerEnter:zone>body"] : [], m_Log);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_a_trigger_on_a_body_reports_a_static_solid()
    {
        var a = Shapes.Make("box", "a", Vector3.Zero, trigger: true);
        Shapes.Record(a, m_Log);
        // The sphere overlaps the trigger box, so the empty log is due to neither object having a
        // Rigidbody.
        Shapes.Make("sphere", "b", new Vector3(0.5f, 0f, 0f));
        m_World.Step();
        Assert.Empty(m_Log);

        // Placed 3 units higher to stay clear of the first two shapes. The sensor brings the body
        // this time, and the wall has no recorder, so one entry is expected.
        var sensor = Shapes.Make("sphere", "sensor", new Vector3(0f, 3f, 0f), trigger: true);
        Shapes.Body(sensor, kinematic: false);
        Shapes.Record(sensor, m_Log);
        var wall = Shapes.Make("box", "wall", new Vector3(0.5f, 3f, 0f));
        m_World.Step();
        Assert.Equal(["TriggerEnter:sensor>wall"], m_Log);
        Assert.Equal(new Vector3(0f, 3f, 0f), sensor.Transform.Position); // triggers do not push
        Assert.NotNull(wall);
    }

    [Fact]
    public void Colliders_on_children_report_to_their_own_object_and_to_the_body_object()
    {
        var car = new GameObject("car");
        Shapes.Body(car);
        Shapes.Record(car, m_Log);
        // The child has a collider but no body of its own. It attaches to the parent's Rigidbody,
        // so one contact is reported twice: first on the object with the collider, then on the one
        // with the body.
        var front = Shapes.Make("sphere", "front", new Vector3(1f, 0f, 0f));
        front.Transform.SetParent(car.Transform);
        Shapes.Record(front, m_Log);
        var zone = Shapes.Make("box", "zone", new Vector3(1.5f, 0f, 0f), trigger: true);

        m_World.Step();

        Assert.Same(car.GetComponent<Rigidbody>(), front.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.Equal(["TriggerEnter:front>zone", "TriggerEnter:car>zone"], m_Log);
        Assert.NotNull(zone);
    }

    [Theory]
    [InlineData(7u, 1f)]
    [InlineData(8u, 2f)]
    [InlineData(9u, 5f)]
    public void A_crowd_of_bodies_reports_every_touching_pair_exactly_once(uint seed, float cellSize)
    {
        PhysicsSystem.Of(m_World).CellSize = cellSize;
        var state = seed;
        // Each call advances the captured state, so the order of calls decides the scene: x, y, z
        // and then the radius for each sphere.
        float Range(float min, float max)
        {
            state = (state * 1664525u) + 1013904223u;
            return min + ((max - min) * ((state >> 8) / 16777216f));
        }

        var spheres = new List<(Vector3 Center, float Radius, bool Body)>();
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("s" + i);
            var center = new Vector3(Range(-8f, 8f), Range(-1f, 1f), Range(-8f, 8f));
            var radius = Range(0.1f, 0.8f);
            go.Transform.Position = center;
            go.AddComponent<SphereCollider>(c =>
            {
                c.Radius = radius;
                // The index fixes each sphere's kind: even ones are triggers, multiples of 3 have
                // no body, and bodies on multiples of 4 are kinematic. Sphere 3 is a static solid,
                // 4 a kinematic trigger and 5 a dynamic solid.
                c.IsTrigger = i % 2 == 0;
            });
            var body = i % 3 != 0;
            if (body)
            {
                Shapes.Body(go, kinematic: i % 4 == 0);
            }

            spheres.Add((center, radius, body));
        }

        m_World.Step();

        var expected = 0;
        for (var i = 0; i < spheres.Count; i++)
        {
            for (var j = i + 1; j < spheres.Count; j++)
            {
                var (a, b) = (spheres[i], spheres[j]);
                // Mirrors the pairing rule: one side must have a body, and two solids also need a
                // dynamic side. Starting positions can be used because the bodies have neither
                // gravity nor velocity when the step looks for contacts.
                var solidPair = i % 2 != 0 && j % 2 != 0;
                var dynamicSide = (a.Body && i % 4 != 0) || (b.Body && j % 4 != 0);
                if ((a.Body || b.Body) && (!solidPair || dynamicSide) && Vector3.Distance(a.Center, b.Center) < a.Radius + b.Radius)
                {
                    expected++;
                }
            }
        }

        // Guards against a scene so sparse that equal counts would prove little.
        Assert.True(expected > 50);
        Assert.Equal(expected, PhysicsSystem.Of(m_World).ContactCount);
    }

    [Fact]
    public void A_disabled_behaviour_still_hears_its_contacts_so_it_can_enable_itself()
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        // Only the recorder is disabled; the zone's collider stays enabled and so still makes the
        // contact.
        Shapes.Record(zone, m_Log).Enabled = false;
        var car = Shapes.Make("sphere", "car", Vector3.Zero);
        Shapes.Body(car);

        m_World.Step();

        Assert.Equal(["TriggerEnter:zone>car"], m_Log);
    }

    [Fact]
    public void Events_follow_the_order_in_which_the_colliders_were_enabled()
    {
        var zones = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var z = Shapes.Make("box", "zone" + i, new Vector3(0f, 0f, 3f - (3f * i)), trigger: true);
            Shapes.Record(z, m_Log);
            zones.Add(z);
        }

        // The long sensor crosses all three zones; zone 1 is re-enabled so it now counts as the newest.
        var sensor = Shapes.Make("box", "sensor", Vector3.Zero);
        // A length of 8 spans z from -4 to 4 and so covers the zones at 3, 0 and -3.
        sensor.Transform.LocalScale = new Vector3(1f, 1f, 8f);
        Shapes.Body(sensor);
        // Toggled before the first step, so no contact exists yet that could report an exit; only
        // the collider's place in the order changes.
        zones[1].GetComponent<Collider>()!.Enabled = false;
        zones[1].GetComponent<Collider>()!.Enabled = true;

        m_World.Step();

        Assert.Equal(["TriggerEnter:zone0>sensor", "TriggerEnter:zone2>sensor", "TriggerEnter:zone1>sensor"], m_Log);
    }
}
