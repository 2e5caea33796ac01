/*
 * Times a physics step in a closed box whose bodies are meant to keep moving from call to call.
 * Setup turns off gravity, gives the surfaces full bounce and no friction, then places the walls,
 * producers, trigger zones and bodies and takes 100 warm-up steps. The scattered positions, sizes
 * and speeds come from Range, which advances the shared m_Seed, so the order of its calls fixes
 * the layout. FixedStep goes on from wherever the last step left the bodies.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>
/// Cost of one physics step with 2,000 bodies in a walled yard of 120 x 120: 1,800 dynamic spheres and boxes
/// flying about without gravity and bouncing off each other and the walls (bullets), 200 kinematic cars standing
/// still, 300 static producers and 20 trigger zones that count what passes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World m_World = null!;
    private PhysicsSystem m_Physics = null!;
    private uint m_Seed = 12345;

    [Params(2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_World = new World(new HeadlessBackend(0.02f));
        m_Physics = PhysicsSystem.Of(m_World);
        m_Physics.Gravity = Vector3.Zero;
        m_Physics.BounceThreshold = 0f;
        var bouncy = new PhysicsMaterial("bouncy") { Bounciness = 1f, Friction = 0f };

        // The inner faces lie at heights 0 and 3 and at 61 on each side: the ground's centre of
        // -0.5 plus half its thickness gives 0, and 61.5 - 0.5 gives 61.
        Static("ground", new Vector3(0f, -0.5f, 0f), new Vector3(124f, 1f, 124f), bouncy);
        Static("ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(124f, 1f, 124f), bouncy);
        Static("north", new Vector3(0f, 1.5f, 61.5f), new Vector3(124f, 3f, 1f), bouncy);
        Static("south", new Vector3(0f, 1.5f, -61.5f), new Vector3(124f, 3f, 1f), bouncy);
        Static("east", new Vector3(61.5f, 1.5f, 0f), new Vector3(1f, 3f, 124f), bouncy);
        Static("west", new Vector3(-61.5f, 1.5f, 0f), new Vector3(1f, 3f, 124f), bouncy);

        for (var i = 0; i < 300; i++)
        {
            var p = Static("producer" + i, new Vector3(Range(-58f, 58f), 1f, Range(-58f, 58f)), new Vector3(Range(0.8f, 2f), 2f, Range(0.8f, 2f)), bouncy);
            p.Transform.Rotation = MathUtil.Euler(0f, Range(0f, 360f), 0f);
        }

        for (var i = 0; i < 20; i++)
        {
            var zone = new GameObject("zone" + i);
            // Centred at 1.5 and 3 high, a zone fills the yard from ground to ceiling, so nothing
            // passes over or under it.
            zone.Transform.Position = new Vector3(Range(-50f, 50f), 1.5f, Range(-50f, 50f));
            zone.AddComponent<BoxCollider>(b =>
            {
                b.Size = new Vector3(6f, 3f, 6f);
                b.IsTrigger = true;
            });
            zone.AddComponent<Counter>();
        }

        for (var i = 0; i < Bodies; i++)
        {
            var go = new GameObject("body" + i);
            // A body reaches at most 0.5 above and below its centre, so starting between 0.6 and
            // 2.4 keeps it clear of ground and ceiling.
            go.Transform.Position = new Vector3(Range(-58f, 58f), Range(0.6f, 2.4f), Range(-58f, 58f));
            go.Transform.Rotation = MathUtil.Euler(0f, Range(0f, 360f), 0f);
            // Three in five are spheres: 1,200 spheres and 800 boxes out of 2,000.
            if (i % 5 < 3)
            {
                go.AddComponent<SphereCollider>(s =>
                {
                    s.Radius = Range(0.15f, 0.5f);
                    s.Material = bouncy;
                });
            }
            else
            {
                go.AddComponent<BoxCollider>(b =>
                {
                    b.Size = new Vector3(Range(0.3f, 1f), Range(0.3f, 1f), Range(0.3f, 1f));
                    b.Material = bouncy;
                });
            }

            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // The first tenth, 200 of 2,000, is kinematic and gets no push; the rest start with a
            // random velocity.
            if (i < Bodies / 10)
            {
                rb.IsKinematic = true;
            }
            else
            {
                rb.Constraints = RigidbodyConstraints.FreezeRotation;
                rb.AddForce(new Vector3(Range(-8f, 8f), Range(-1f, 1f), Range(-8f, 8f)), ForceMode.VelocityChange);
            }
        }

        // Warm up: first placement, grid and pair arrays grown to their working size.
        for (var i = 0; i < 100; i++)
        {
            m_Physics.Step(0.02f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_World.Dispose();

    [Benchmark]
    public void FixedStep()
    {
        m_World.MakeCurrent();
        m_Physics.Step(0.02f);
    }

    private static GameObject Static(string name, Vector3 position, Vector3 size, PhysicsMaterial material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(b =>
        {
            b.Size = size;
            b.Material = material;
        });
        return go;
    }

    // A small fixed-seed generator keeps the layout the same in every run.
    private float Range(float min, float max)
    {
        // Relies on uint arithmetic wrapping at 2^32. The top 24 bits divided by 2^24 give a
        // fraction from 0 up to, but not including, 1. The first call makes the seed 87628868, the
        // fraction about 0.0204 and, for -58 to 58, a result near -55.63.
        m_Seed = (m_Seed * 1664525u) + 1013904223u;
        return min + ((max - min) * ((m_Seed >> 8) / 16777216f));
    }

    private sealed class Counter : Behaviour
    {
        public int Inside { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Inside++;

        protected internal override void OnTriggerExit(Collider other) => Inside--;
    }
}
