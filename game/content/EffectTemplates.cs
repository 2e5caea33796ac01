/*
 * Turns an effect name into a new object carrying one or two particle systems. Build picks the
 * numbers for the name and passes each layer to Burst, which holds the settings common to them
 * all. A second layer sits on a child node, so it has its own system beside the root's.
 * PlayOnAwake is off, so building an effect doesn't start it, and whoever starts one has to reach
 * the child's system as well as the root's.
 */
using Engine;

namespace Game.Content;

/// <summary>
/// The one-shot particle effects of the world: the muzzle flash, the hit puff on a producer, the gold burst of a
/// gold producer, the sparkle ring of a ball joining the train and the eruption that brings a cleared field
/// back. Each plays once when shown and stops by itself.
/// </summary>
public static class EffectTemplates
{
    public const string FireEffect = "FireEffect";
    public const string BoomEffect = "BoomEffect";
    public const string BoomGoldEffect = "BoomGoldEffect";
    public const string AddEffect = "AddEffect";
    public const string EruptionEffect = "EruptionEffect";

    /// <summary>
    /// A name added here also needs its own case in Build, or it produces the eruption.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[] { FireEffect, BoomEffect, BoomGoldEffect, AddEffect, EruptionEffect };

    public static GameObject Build(string name)
    {
        var root = new GameObject(name);
        switch (name)
        {
            case FireEffect:
                // Short-lived and close: with no drag or gravity, the fastest and longest-lived
                // particle travels 3.5 x 0.25, under 0.9 units.
                Burst(root, 0.15f, 10, new FloatRange(0.12f, 0.25f), new FloatRange(1.5f, 3.5f), new FloatRange(0.2f, 0.45f), Color.FromHex("#fff3b0"), Color.FromHex("#ff8c1a"), 0.05f, ParticleShape.Sphere, star: true);
                break;
            case BoomEffect:
                Burst(root, 0.3f, 16, new FloatRange(0.35f, 0.6f), new FloatRange(2f, 4.5f), new FloatRange(0.3f, 0.6f), Color.FromHex("#fff1d6"), Color.FromHex("#c98a5a"), 0.2f, ParticleShape.Sphere, gravity: 0.6f, drag: 2.5f);
                Burst(Child(root, "Sparks"), 0.2f, 8, new FloatRange(0.2f, 0.35f), new FloatRange(3f, 6f), new FloatRange(0.08f, 0.16f), Color.FromHex("#ffffff"), Color.FromHex("#ffd23f"), 0.05f, ParticleShape.Hemisphere, star: true, gravity: 1.2f);
                break;
            case BoomGoldEffect:
                Burst(root, 0.3f, 16, new FloatRange(0.5f, 0.85f), new FloatRange(2.5f, 4.5f), new FloatRange(0.3f, 0.5f), Color.FromHex("#fff1a8"), Color.FromHex("#ffb300"), 0.2f, ParticleShape.Hemisphere, star: true, gravity: 1.4f);
                Burst(Child(root, "Glow"), 0.2f, 4, new FloatRange(0.25f, 0.35f), new FloatRange(0.2f, 0.6f), new FloatRange(0.6f, 0.9f), Color.FromHex("#ffe066").WithAlpha(0.7f), Color.FromHex("#ffb300"), 0.1f, ParticleShape.Sphere);
                break;
            case AddEffect:
                // The narrow speed range keeps the particles close together as they spread from
                // the circle, so they read as a ring.
                Burst(root, 0.2f, 22, new FloatRange(0.45f, 0.65f), new FloatRange(1.8f, 2.6f), new FloatRange(0.25f, 0.45f), Color.FromHex("#ffffff"), Color.FromHex("#66d9ff"), 0.45f, ParticleShape.Circle, star: true, drag: 1.5f);
                Burst(Child(root, "Rise"), 0.3f, 10, new FloatRange(0.5f, 0.8f), new FloatRange(1.5f, 3f), new FloatRange(0.1f, 0.2f), Color.FromHex("#fff9c4"), Color.FromHex("#ffd23f"), 0.3f, ParticleShape.Cone, star: true);
                break;
            // Serves EruptionEffect and also any unrecognised name, so a misspelt name yields an
            // eruption instead of an error.
            default:
                Burst(root, 0.5f, 70, new FloatRange(1f, 1.8f), new FloatRange(6f, 12f), new FloatRange(0.3f, 0.65f), Color.FromHex("#fff3b0"), Color.FromHex("#ff6b3d"), 0.8f, ParticleShape.Cone, gravity: 1f, drag: 0.5f, cone: 35f);
                Burst(Child(root, "Dust"), 0.4f, 30, new FloatRange(0.8f, 1.3f), new FloatRange(3f, 6f), new FloatRange(0.6f, 1.1f), Color.FromHex("#f1e3cf").WithAlpha(0.8f), Color.FromHex("#b08968"), 1f, ParticleShape.Circle, drag: 1.5f);
                break;
        }

        return root;
    }

    private static GameObject Child(GameObject parent, string name) => ContentKit.Node(name, parent.Transform);

    /// <summary>
    /// Adds one system that releases count particles at once. The optional arguments default to a
    /// soft dot, no gravity and no drag; cone matters only with the Cone shape.
    /// </summary>
    private static void Burst(GameObject target, float duration, int count, FloatRange life, FloatRange speed, FloatRange size, Color start, Color end, float radius, ParticleShape shape, bool star = false, float gravity = 0f, float drag = 0f, float cone = 25f)
    {
        target.AddComponent<ParticleSystem>(ps =>
        {
            ps.PlayOnAwake = false;
            ps.Loop = false;
            ps.Duration = duration;
            ps.StartLifetime = life;
            ps.StartSpeed = speed;
            ps.StartSize = size;
            ps.StartRotation = new FloatRange(0f, 90f);
            // White leaves the gradient below as the only source of colour.
            ps.StartColor = Color.White;
            // By 55% of its life a particle is already 70% of the way to the end colour; the rest
            // is mostly fading out. The alpha of end is replaced by zero, so only its colour
            // counts.
            ps.ColorOverLifetime = new Gradient((0f, start), (0.55f, Color.Lerp(start, end, 0.7f)), (1f, end.WithAlpha(0f)));
            ps.SizeOverLifetimeStart = 1f;
            // Particles shrink as they age: one that starts at 0.6 ends at 0.21.
            ps.SizeOverLifetimeEnd = 0.35f;
            ps.GravityModifier = gravity;
            ps.Drag = drag;
            ps.Shape = shape;
            ps.ShapeRadius = radius;
            ps.ConeAngle = cone;
            ps.Bursts.Add(new ParticleBurst(0f, count));
            // Released particles stay where they are in the world if the effect's object moves on.
            ps.SimulationSpace = ParticleSimulationSpace.World;
            // Twice the burst leaves room for a replay while earlier particles are still alive,
            // such as 32 for a burst of 16.
            ps.MaxParticles = count * 2;
            // The tint comes from the gradient, so the material stays white and all effects share
            // just two, star and dot.
            ps.Material = ContentKit.Particle(Color.White, star);
        });
    }
}
