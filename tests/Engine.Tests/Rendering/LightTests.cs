/*
 * Checks how RenderSettings picks the sun among the lights of a world, and how a light derives its
 * direction and effective colour. The lights join the world built by the field initializer, and
 * the settings are queried again after each change.
 */
namespace Engine.Tests.Rendering;

public sealed class LightTests : IDisposable
{
    private readonly World m_World = new(new HeadlessBackend()) { ThrowExceptions = true };

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void Sun_is_the_assigned_light_or_the_first_enabled_directional_one()
    {
        var settings = RenderSettings.Of(m_World);
        Assert.Same(settings, RenderSettings.Current);
        Assert.Null(settings.Sun);

        // The point light comes first and is enabled, so it would win if the type were not
        // checked.
        new GameObject("lamp").AddComponent<Light>(l => l.Type = LightType.Point);
        var sun = new GameObject("sun").AddComponent<Light>();
        var moon = new GameObject("moon").AddComponent<Light>();
        Assert.Same(sun, settings.Sun);

        settings.Sun = moon;
        Assert.Same(moon, settings.Sun);

        // A disabled assigned light falls back to the first enabled one.
        moon.Enabled = false;
        Assert.Same(sun, settings.Sun);
        // Deactivating the object counts like disabling the component. With the moon disabled too,
        // only the point light is left, hence null.
        sun.GameObject.SetActive(false);
        Assert.Null(settings.Sun);
    }

    [Fact]
    public void Direction_is_the_light_forward_and_colour_scales_with_intensity()
    {
        var light = new GameObject("sun").AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.9f, 0.8f);
            l.Intensity = 0.5f;
        });
        // A 90° pitch turns forward from +Z to straight down.
        light.Transform.EulerAngles = new System.Numerics.Vector3(90, 0, 0);
        Assert.Equal(-1f, light.Direction.Y, 5);
        // Intensity scales the colour channels only (0.9 · 0.5 = 0.45); alpha stays 1.
        Assert.Equal(new Color(0.5f, 0.45f, 0.4f, 1f), light.EffectiveColor);
    }
}
