/*
 * Exercises the collision layer switch and the immediate queries (Raycast, OverlapSphere) of the
 * physics system against a headless world. Tests build objects through Shapes, attach recorders
 * that append contact events to the shared m_Log, step the world by hand and compare the log with
 * an exact list. The layer switch is reached both through PhysicsSystem.Of for a given world and
 * through the static Engine.Physics, which works on the current world. Query tests call no Step,
 * because queries read the colliders as they stand.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class LayerAndQueryTests : IDisposable
{
    private const int BulletLayer = 8;
    private const int ProducerLayer = 9;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so world, log and layer
    /// settings start fresh and Dispose ends them.
    /// </summary>
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Switching_off_bullet_against_bullet_silences_those_pairs_only()
    {
        var physics = PhysicsSystem.Of(m_World);
        physics.IgnoreLayerCollision(BulletLayer, BulletLayer);
        Assert.True(physics.GetIgnoreLayerCollision(BulletLayer, BulletLayer));
        Assert.False(physics.GetIgnoreLayerCollision(BulletLayer, ProducerLayer));

        // The centres are 0.15 apart and the radii add up to 0.2, so the bullets overlap from the
        // start. Both also touch the producer's bottom face, which lies at y = 0.5 - 0.5 = 0. A
        // missing a>b entry can therefore only come from the layer switch.
        var a = Bullet("a", new Vector3(0f, 0f, 0f), 1f);
        var b = Bullet("b", new Vector3(0.15f, 0f, 0f), -1f);
        var producer = Shapes.Make("box", "producer", new Vector3(0f, 0.5f, 0f));
        producer.Layer = ProducerLayer;
        Shapes.Record(producer, m_Log);
        m_World.Step();

        Assert.Equal(["CollisionEnter:a>producer", "CollisionEnter:producer>a", "CollisionEnter:b>producer", "CollisionEnter:producer>b"], m_Log);
        Assert.Equal(1f, a.GetComponent<Rigidbody>()!.Velocity.X, 1e-4f); // passed through each other untouched

        // Switched back on, the overlapping pair enters on the next step.
        m_Log.Clear();
        // The step took each bullet 0.02 towards the other, so they still overlap. With the
        // producer gone, the pair's own events are what matters, and Contains tolerates other
        // entries.
        producer.SetActive(false);
        physics.IgnoreLayerCollision(BulletLayer, BulletLayer, false);
        m_World.Step();
        Assert.Contains("CollisionEnter:a>b", m_Log);
        Assert.Contains("CollisionEnter:b>a", m_Log);
    }

    /// <summary>
    /// A pair that becomes ignored while touching gets one exit on each side and then silence: two
    /// frames run after the switch, yet the exits show up once and no stay appears.
    /// </summary>
    [Fact]
    public void The_layer_switch_holds_for_triggers_and_ends_a_running_contact()
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        zone.Layer = ProducerLayer;
        Shapes.Record(zone, m_Log);
        var bullet = Bullet("bullet", Vector3.Zero, 0f);
        m_World.Step();
        Assert.Equal(["TriggerEnter:zone>bullet", "TriggerEnter:bullet>zone"], m_Log);

        Engine.Physics.IgnoreLayerCollision(ProducerLayer, BulletLayer);
        // Reads the pair in the opposite order from the call that set it, which pins the switch as
        // symmetric.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(BulletLayer, ProducerLayer));
        m_World.RunFrames(2);
        Assert.Equal(["TriggerEnter:zone>bullet", "TriggerEnter:bullet>zone", "TriggerExit:zone>bullet", "TriggerExit:bullet>zone"], m_Log);
        Assert.NotNull(bullet);
    }

    /// <summary>
    /// The rows take the first value beyond each end, -1 and 32, and put one in each argument, so
    /// both arguments must be checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void Layer_indices_outside_0_to_31_are_refused(int a, int b)
    {
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsSystem.Of(m_World).IgnoreLayerCollision(a, b));
        // StartsWith is used because ArgumentOutOfRangeException appends the parameter name to its
        // message.
        Assert.StartsWith("Layer must be between 0 and 31.", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two policies live side by side: a capsule direction or cell size that makes no sense throws,
    /// while a negative radius becomes 0 and a zero mass is replaced by some positive value.
    /// </summary>
    [Fact]
    public void Shape_settings_outside_their_range_are_refused_or_clamped()
    {
        var go = new GameObject("shapes");
        var capsule = go.AddComponent<CapsuleCollider>();
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = 3);
        Assert.StartsWith("Capsule direction must be 0 (X), 1 (Y) or 2 (Z).", ex.Message, StringComparison.Ordinal);
        capsule.Radius = -1f;
        Assert.Equal(0f, capsule.Radius);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0f;
        Assert.True(rb.Mass > 0f);
        var cell = Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsSystem.Of(m_World).CellSize = 0f);
        Assert.StartsWith("Cell size must be a positive number.", cell.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_world_keeps_its_own_settings()
    {
        using var other = new World(new HeadlessBackend(0.02f));
        PhysicsSystem.Of(other).IgnoreLayerCollision(3, 4);
        PhysicsSystem.Of(other).Gravity = Vector3.Zero;
        // Engine.Physics reads the current world, so m_World is selected before its untouched
        // defaults are compared with the values changed in the other world.
        m_World.MakeCurrent();

        Assert.False(Engine.Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Engine.Physics.Gravity);
        Assert.Same(PhysicsSystem.Of(m_World), m_World.GetSystem<PhysicsSystem>());
    }

    /// <summary>
    /// Distance is 5 minus the shape's reach along X: 0.5 for the sphere and the straight box,
    /// 0.7071 (half the diagonal) for the box turned by 45°, and 1 (half the height) for the lying
    /// capsule. At the turned box's edge the normal belongs to one of the two faces meeting there,
    /// hence -0.7071.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 4.5f, -1f)]
    [InlineData("box", 0f, 4.5f, -1f)]
    [InlineData("box", 45f, 4.2929f, -0.7071f)] // the turned box shows its edge
    [InlineData("capsuleX", 0f, 4f, -1f)]
    public void A_ray_hits_the_nearest_collider_on_its_surface(string shape, float yaw, float distance, float normalX)
    {
        Shapes.Make(shape, "near", new Vector3(5f, 0f, 0f), yaw);
        Shapes.Make("box", "far", new Vector3(9f, 0f, 0f));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Equal("near", hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(distance, hit.Point.X, 1e-3f);
        Assert.Equal(normalX, hit.Normal.X, 1e-3f);
        Assert.Null(hit.Rigidbody);
        // A limit of 3 ends short of the closest surface in the table, at 4, and the reversed ray
        // has nothing in front of it.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 3f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
    }

    [Fact]
    public void Queries_respect_layer_masks_and_triggers()
    {
        var zone = Shapes.Make("box", "zone", new Vector3(2f, 0f, 0f), trigger: true);
        var wall = Shapes.Make("box", "wall", new Vector3(4f, 0f, 0f));
        wall.Layer = ProducerLayer;
        var results = new List<Collider>();

        // Triggers count as hits by default, so the zone at x = 2 shadows the wall at x = 4 until
        // triggers are ignored.
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        Assert.Equal("zone", hit.Collider.Name);
        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out hit, 100f, LayerMask.Everything, QueryTriggerInteraction.Ignore));
        Assert.Equal("wall", hit.Collider.Name);
        // The mask admits layer 0 alone; the wall is on layer 9 and the zone is a trigger, so
        // nothing is left to hit.
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _, 100f, 1 << 0, QueryTriggerInteraction.Ignore));

        // From x = 3 the facing sides, at 2.5 and 3.5, are both 0.5 away: a radius of 0.6 reaches
        // both and 0.4 neither.
        Assert.Equal(2, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.6f, results));
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.6f, results, 1 << ProducerLayer));
        Assert.Same(wall.GetComponent<Collider>(), results[0]);
        Assert.Equal(0, Engine.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 0.4f, results));

        // Queries see where objects are now, not where the last step left them.
        zone.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 0.1f, results));
        Assert.Equal(new Vector3(20f, 0f, 0f), zone.GetComponent<Collider>()!.Bounds.Center);
    }

    /// <summary>
    /// Adds a small gravity-free dynamic sphere on the bullet layer. VelocityChange makes the speed
    /// independent of mass, and the sign of speed picks the direction along X.
    /// </summary>
    private GameObject Bullet(string name, Vector3 position, float speed)
    {
        var go = Shapes.Make("sphere", name, position);
        go.Layer = BulletLayer;
        go.GetComponent<SphereCollider>()!.Radius = 0.1f;
        Shapes.Body(go, kinematic: false).AddForce(new Vector3(speed, 0f, 0f), ForceMode.VelocityChange);
        Shapes.Record(go, m_Log);
        return go;
    }
}
