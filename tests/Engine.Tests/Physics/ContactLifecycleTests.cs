/*
 * Checks that each contact which was entered is closed properly when a side disappears, and that
 * callbacks may change the scene or fail while contacts are being reported. Recorders write to
 * `m_Log`, and the tests compare it after a setup step and after the step that follows the change.
 * Removal by `Destroy` takes effect only at the end of a frame, whereas deactivating or disabling
 * works at once, so the tests differ in how many steps they need. `Remover`, `Thrower` and
 * `Stepper` are small behaviours that misbehave inside a trigger callback.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class ContactLifecycleTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend(0.02f)) { ThrowExceptions = true };
    private readonly List<string> m_Log = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// `atEndOfFrame` marks the removals done through `Destroy`, which need one more frame to take
    /// effect. `stillActive` tells whether the car's game object, and so its recorder, is still
    /// there to hear its own exit.
    /// </summary>
    [Theory]
    [InlineData("destroy", true, false)]
    [InlineData("deactivate", false, false)]
    [InlineData("disable collider", false, true)]
    [InlineData("destroy collider", true, true)]
    [InlineData("destroy body", true, true)]
    public void Taking_a_side_away_during_a_contact_gives_an_exit_on_the_next_step(string removal, bool atEndOfFrame, bool stillActive)
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        Shapes.Record(zone, m_Log);
        // Kept 5 above the zone so that the trigger pair and the solid pair do not touch each
        // other. Both are tested at once, since exits must work for either kind.
        var wall = Shapes.Make("box", "wall", new Vector3(0f, 5f, 0f));
        Shapes.Record(wall, m_Log);
        var car = Shapes.Make("sphere", "car", new Vector3(0.5f, 0f, 0f));
        // The crate's lower face is at 5.48 and the wall's top at 5.5, so they touch in the first
        // step. The crate has no recorder, hence the single entry for this pair.
        var crate = Shapes.Make("box", "crate", new Vector3(0f, 5.98f, 0f)); // resting on the wall
        crate.AddComponent<Rigidbody>();
        Shapes.Body(car);
        Shapes.Record(car, m_Log);
        m_World.Step();
        Assert.Equal(["TriggerEnter:zone>car", "TriggerEnter:car>zone", "CollisionEnter:wall>crate"], m_Log);

        Remove(car, removal);
        Remove(crate, removal);
        if (atEndOfFrame)
        {
            // Destruction waits for the end of the frame, so this frame's step still sees the contacts.
            m_World.Step();
        }

        // Cleared after the extra frame, so that what it still reported about the live contacts is
        // not counted.
        m_Log.Clear();
        m_World.Step();

        // An object that stays active hears its own exit; an inactive or destroyed one does not.
        Assert.Equal(
            stillActive ? ["TriggerExit:zone>car", "TriggerExit:car>zone", "CollisionExit:wall>crate"] : ["TriggerExit:zone>car", "CollisionExit:wall>crate"],
            m_Log);
        m_Log.Clear();
        // A further step must stay silent: an exit is given once and the pair is then forgotten.
        m_World.Step();
        Assert.Empty(m_Log);
    }

    [Fact]
    public void A_collider_enabled_again_enters_again()
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        Shapes.Record(zone, m_Log);
        var car = Shapes.Make("sphere", "car", Vector3.Zero);
        Shapes.Body(car);
        m_World.Step();

        // Off and on within one frame still counts as leaving and coming back.
        var c = car.GetComponent<Collider>()!;
        // The shapes overlap before and after, so looking at positions alone would show no change.
        // The toggle itself must end the old contact, and the next step reports an exit followed
        // by a new enter.
        c.Enabled = false;
        c.Enabled = true;
        m_World.Step();

        Assert.Equal(["TriggerEnter:zone>car", "TriggerExit:zone>car", "TriggerEnter:zone>car"], m_Log);
    }

    [Fact]
    public void A_bullet_that_hides_itself_on_its_hit_is_not_reported_again_and_the_target_gets_its_exit()
    {
        var producer = Shapes.Make("box", "producer", new Vector3(3f, 0f, 0f));
        var producerLog = Shapes.Record(producer, m_Log);
        var bullet = Shapes.Make("sphere", "bullet", Vector3.Zero);
        bullet.GetComponent<SphereCollider>()!.Radius = 0.1f;
        var rb = Shapes.Body(bullet);
        var hits = new List<Vector3>();
        var bulletLog = Shapes.Record(bullet, m_Log);
        // Runs after the recorder has logged the enter. It hides the bullet while its contact is
        // still being reported, which is the situation under test.
        bulletLog.OnEnter = collision =>
        {
            hits.Add(collision.GetContact(0).Point);
            rb.IsKinematic = true;
            bullet.SetActive(false);
        };
        // A first step with the bullet at rest and out of reach, so the later log starts from a
        // body the world already knows.
        m_World.Step();

        rb.IsKinematic = false;
        // At speed 15 the bullet moves 0.3 per step. Its surface is 2.4 from the producer's face
        // at 2.5, so it arrives in about eight of the ten frames.
        rb.AddForce(new Vector3(15f, 0f, 0f), ForceMode.VelocityChange);
        m_World.RunFrames(10);

        // The bullet is inactive by the time of the exit, so only the producer hears it. A second
        // enter would mean the hidden bullet was still colliding.
        Assert.Equal(["CollisionEnter:producer>bullet", "CollisionEnter:bullet>producer", "CollisionExit:producer>bullet"], m_Log);
        Assert.Single(hits);
        Assert.Equal(2.5f, hits[0].X, 0.2f);
        Assert.Equal(0f, hits[0].Y, 1e-3f);
        Assert.Same(bullet.GetComponent<Collider>(), producerLog.LastOther);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void A_later_pair_of_a_collider_that_a_callback_removed_gets_no_enter_and_no_exit()
    {
        var first = Shapes.Make("box", "first", Vector3.Zero, trigger: true);
        var firstLog = Shapes.Record(first, m_Log);
        // The sensor spans 0.1 to 1.1 in X and overlaps both boxes, which end at 0.5 and begin at
        // 0.7, so one step finds two pairs.
        var sensor = Shapes.Make("sphere", "sensor", new Vector3(0.6f, 0f, 0f));
        Shapes.Body(sensor);
        var second = Shapes.Make("box", "second", new Vector3(1.2f, 0f, 0f), trigger: true);
        Shapes.Record(second, m_Log);
        firstLog.OnEnter = null;
        // Switches off the sensor's collider during the first pair's enter, before the second pair
        // is reported.
        var remover = first.AddComponent<Remover>(r => r.Target = sensor);

        m_World.RunFrames(3);

        // The second pair was never entered, so it must not get an exit either. The first was, and
        // its exit follows.
        Assert.Equal(["TriggerEnter:first>sensor", "TriggerExit:first>sensor"], m_Log);
        Assert.NotNull(remover);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_side_still_hears()
    {
        // Lets the failure go to the log, so that the step can carry on to the car's side of the
        // pair.
        m_World.ThrowExceptions = false;
        using var capture = new LogCapture("boom in physics");
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        zone.AddComponent<Thrower>();
        var car = Shapes.Make("sphere", "car", Vector3.Zero);
        Shapes.Body(car);
        Shapes.Record(car, m_Log);
        m_World.Step();

        Assert.Equal(["TriggerEnter:car>zone"], m_Log);
        var line = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Only the start is compared, which leaves room for further text after the message.
        Assert.StartsWith("Unhandled InvalidOperationException in Thrower of 'zone': boom in physics", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Stepping_from_inside_a_callback_is_refused()
    {
        var zone = Shapes.Make("box", "zone", Vector3.Zero, trigger: true);
        var stepper = zone.AddComponent<Stepper>();
        var car = Shapes.Make("sphere", "car", Vector3.Zero);
        Shapes.Body(car);

        m_World.Step();

        // `Error` stays null if the callback never ran or the step was accepted, so the comparison
        // fails in those cases too.
        Assert.Equal("Physics cannot step from inside a contact callback.", stepper.Error);
    }

    private static void Remove(GameObject go, string removal)
    {
        // The names match the first `InlineData` argument. "destroy body" has no case of its own
        // and is handled by `default`, as would be any misspelt name.
        switch (removal)
        {
            case "destroy":
                EngineObject.Destroy(go);
                break;
            case "deactivate":
                go.SetActive(false);
                break;
            case "disable collider":
                go.GetComponent<Collider>()!.Enabled = false;
                break;
            case "destroy collider":
                EngineObject.Destroy(go.GetComponent<Collider>());
                break;
            default:
                // Without a body neither side of either pair has one left.
                EngineObject.Destroy(go.GetComponent<Rigidbody>());
                break;
        }
    }

    private sealed class Remover : Behaviour
    {
        /// <summary>
        /// Has to be set before the first trigger enter, because the callback uses it without a
        /// null check.
        /// </summary>
        public GameObject? Target { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Target!.GetComponent<Collider>()!.Enabled = false;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom in physics");
    }

    private sealed class Stepper : Behaviour
    {
        public string? Error { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Caught here because the world is set to throw; otherwise the refusal would escape
            // from the outer `Step` and end the test.
            try
            {
                PhysicsSystem.Of(World).Step(0.02f);
            }
            catch (InvalidOperationException ex)
            {
                Error = ex.Message;
            }
        }
    }
}
