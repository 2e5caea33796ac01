/*
 * Runs effect entities in a stepped world, from being shown to hiding themselves. The constructor
 * registers a template under the name "Effect", builds the object that carries the entity
 * component, steps once and then adds the group for EffectEntity. Each test shows an entity from
 * that template and compares its transform and state with the EffectData passed in.
 */
using System.Numerics;
using Engine;
using Game.Data;
using ZorvexRuntime;

namespace Game.Tests.Data;

[Collection(GlobalStateCollection.Name)]
public sealed class EffectEntityTests : SceneTestBase
{
    private readonly EntityComponent m_Entities;

    public EffectEntityTests()
    {
        World.MakeCurrent();
        World.Content.Register("Effect", () =>
        {
            var effect = new GameObject("Effect");
            // The template has a turn of its own, so a test can tell whether the entity's angle
            // replaced it or left it alone.
            effect.Transform.EulerAngles = new Vector3(0, 0, 30);
            var burst = new GameObject("Burst");
            burst.Transform.SetParent(effect.Transform, false);
            burst.AddComponent<ParticleSystem>(p =>
            {
                // The burst does not start by itself, so a playing system proves that the entity
                // started it.
                p.PlayOnAwake = false;
                p.Duration = 0.1f;
                p.StartLifetime = 0.1f;
            });
            return effect;
        });
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            m_Entities = root.AddComponent<EntityComponent>();
        }

        World.Step();
        m_Entities.AddEntityGroup<EffectEntity>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    [Fact]
    public void An_effect_is_placed_plays_and_hides_itself_once_its_particles_stop()
    {
        var effect = m_Entities.ShowEntity<EffectEntity>("Effect", "Effect", EffectData.Create(new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2)));

        Assert.Equal(new Vector3(1, 2, 3), effect.CachedTransform.Position);
        Assert.Equal(new Vector3(2, 2, 2), effect.CachedTransform.LocalScale);
        Assert.Equal(90f, effect.CachedTransform.EulerAngles.Y, 3);
        Assert.True(effect.GetComponentInChildren<ParticleSystem>(true)!.IsPlaying);

        // Particles emitted for 0.1 s and living 0.1 s are soon gone; the limit of 60 steps makes
        // an entity that never hides fail the asserts instead of hanging the test.
        for (var i = 0; i < 60 && effect.Available; i++)
        {
            World.Step();
        }

        Assert.True(effect.isStop);
        Assert.False(effect.Available);
    }

    [Fact]
    public void A_zero_angle_keeps_the_rotation_of_the_template()
    {
        var effect = m_Entities.ShowEntity<EffectEntity>("Effect", "Effect", EffectData.Create(Vector3.Zero));

        // EffectData made from a position alone has HasAngle false, so the 30 degrees of the
        // template remain.
        Assert.Equal(30f, effect.CachedTransform.EulerAngles.Z, 3);
        Assert.False(effect.isStop);
    }
}
