using System.Numerics;

namespace Engine;

/// <summary>
/// A light. The backend shades lit materials with one directional light (<see cref="RenderSettings.Sun"/>)
/// as diffuse N·L plus the ambient colour. Enabled lights on active objects are listed in
/// <c>world.Registry&lt;Light&gt;()</c>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Layer bits this light shines on.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Whether the backend should cast shadows from this light.</summary>
    public bool Shadows { get; set; }

    /// <summary>Direction the light travels, in world space (its transform's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Colour × intensity, the value the shader multiplies with.</summary>
    public Color EffectiveColor => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity, Color.A);

    protected override void OnEnable() => World.Registry<Light>().Add(this);

    protected override void OnDisable() => World.Registry<Light>().Remove(this);
}
