namespace Engine;

public enum LightType
{
    /// <summary>Parallel light along the light's forward axis, like the sun.</summary>
    Directional = 0,

    /// <summary>Light from the light's position in all directions, fading out at <see cref="Light.Range"/>.</summary>
    Point = 1,
}
